using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// Draws a text in world space at the object's transform. <see cref="Alignment"/> says where the origin
/// is: the start (Left), the middle (Center) or the end (Right) of each line; the lines are centred
/// vertically on it.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private string? _text;
    private int _lineCount;

    public string? Text
    {
        get => _text;
        set
        {
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _lineCount = CountLines(value);
        }
    }

    /// <summary>Em size in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>The language column name that picks the font face; null uses the world's current language.</summary>
    public string? FontLanguage { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Effect offset in world units (x right, y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(0.02f, 0.02f);

    /// <summary>Drawn without the rotation of the objects above it (position and scale still follow), so a rolling object's text stays readable.</summary>
    public bool Upright { get; set; }

    protected internal override void Emit(RenderList list)
    {
        if (string.IsNullOrEmpty(_text)) return;
        ref RenderItem item = ref list.Add();
        item.Kind = RenderKind.Text;
        item.World = Upright ? WithoutRotation(Transform.WorldMatrix) : Transform.WorldMatrix;
        item.Size = new Vector2(0f, _lineCount * FontSize);
        item.Pivot = new Vector2(0f, 0.5f);
        item.Color = Color;
        item.SortingOrder = SortingOrder;
        item.Text = _text;
        item.FontSize = FontSize;
        item.FontLanguage = FontLanguage ?? World.Active.Rendering.DefaultFontLanguage;
        item.TextAlign = Alignment;
        item.Effect = Effect;
        item.EffectColor = EffectColor;
        item.EffectDistance = EffectDistance;
    }

    /// <summary>The same translation and axis scales, with the axes turned back to x right and y up.</summary>
    internal static Matrix3x2 WithoutRotation(Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Matrix3x2(sx, 0f, 0f, sy, m.M31, m.M32);
    }

    internal static int CountLines(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines;
    }
}
