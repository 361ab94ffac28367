/// <summary>
/// Device options, stored on the device as one serialised record (see <see cref="LocalOptionSerializer"/>).
/// The fields are the record's members, in this order; their names are part of the stored form.
/// </summary>
[Serializable]
public class LocalOption
{
    /// <summary>Music on.</summary>
    public bool bgm = true;

    /// <summary>Sound effects on.</summary>
    public bool sfx = true;

    /// <summary>Interface language.</summary>
    public ELanguage language = ELanguage.None;

    /// <summary>Account whose cloud copy this device last uploaded or downloaded; empty until then.</summary>
    public string uuid = string.Empty;
}
