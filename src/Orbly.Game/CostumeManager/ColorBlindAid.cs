using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>
/// The colour-blind aid: a device setting, kept in the preferences store under a key of its own
/// (<see cref="PrefsKey"/>), that marks every ball's level with its numeral (1 for the first level to
/// 11 for the last) on the balls, the counter row and the preview, so levels are told apart without
/// colour. The numerals are drawn with the interface font, upright and haloed, in every costume.
/// </summary>
public sealed class ColorBlindAid
{
    public const string PrefsKey = "ColorBlindAid";

    /// <summary>The mark of each level.</summary>
    public static readonly string[] Marks = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11" };

    /// <summary>The smallest mark, in world units: two thirds of the smallest ball's width, so it reads at that ball's size.</summary>
    public const float MinSize = 0.42f;

    private LocalDataManager? _storage;

    public bool On { get; private set; }

    /// <summary>Raised when the setting changes, after <see cref="On"/> took its new value.</summary>
    public event Action? Changed;

    /// <summary>Reads the setting from <paramref name="_storage"/>, which later changes are written to; anything but "1" is off.</summary>
    public void Load(LocalDataManager _storage)
    {
        this._storage = _storage;
        On = _storage.GetExtra(PrefsKey) == "1";
    }

    public void Set(bool _on)
    {
        if (_on == On) return;
        On = _on;
        _storage?.SetExtra(PrefsKey, _on ? "1" : "0");
        Changed?.Invoke();
    }

    /// <summary>The mark to draw for a ball of <paramref name="_level"/>: its numeral while the aid is on, else none.</summary>
    public string? MarkOf(int _level) => On && _level >= 0 && _level < Marks.Length ? Marks[_level] : null;

    /// <summary>
    /// The mark's text renderer on <paramref name="_obj"/>: near-black with a white halo, which stands out on
    /// every ball colour of both costumes, upright, in the Latin face.
    /// </summary>
    public static TextRenderer AddMark(SceneObject _obj)
    {
        TextRenderer mark = _obj.AddComponent<TextRenderer>();
        mark.Color = new Color(0.1f, 0.05f, 0.18f);
        mark.Effect = TextEffect.Outline;
        mark.EffectColor = Color.White;
        mark.FontLanguage = nameof(ELanguage.English);
        mark.Upright = true;
        return mark;
    }

    /// <summary>
    /// Sizes and places a mark on a ball of <paramref name="_radius"/>: on the ball's lower half, under
    /// the face, as large as that room allows; on the small balls it covers the middle, so that it stays
    /// readable at their size.
    /// </summary>
    public static void Place(TextRenderer _mark, float _radius)
    {
        float size = Math.Clamp(_radius * 0.62f, MinSize, 1.0f);
        _mark.FontSize = size;
        _mark.EffectDistance = new Vector2(size * 0.07f);
        float below = Math.Clamp(_radius - size * 0.55f, 0f, _radius * 0.55f);
        _mark.Transform.LocalPosition = new Vector3(0f, -below, 0f);
    }
}
