/// <summary>Object sounds (none exist).</summary>
public enum ESound_FX
{
    None = 0,
}
