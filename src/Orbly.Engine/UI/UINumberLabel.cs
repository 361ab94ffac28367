using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

namespace Orbly.Engine.UI;

/// <summary>
/// A label for numbers that change every frame (a score counting up): digits and group separators
/// are drawn as one text item each from cached one-character strings, so changing the number builds
/// no string and allocates nothing. Shrinks to fit <see cref="MaxWidth"/> when set.
/// </summary>
public sealed class UINumberLabel : Widget
{
    private const int Separator = 10;
    private static readonly string[] Glyphs = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "," };

    private readonly byte[] _glyphs = new byte[32];
    private readonly float[] _advance = new float[Glyphs.Length];
    private int _count;
    private long _value = long.MinValue;
    private float _measuredSize = -1f;
    private string? _measuredLanguage;
    private IFontMetrics? _measuredWith;
    private float _lineHeight;

    public float FontSize { get; set; } = 32f;

    public string? FontLanguage { get; set; }

    /// <summary>Width the number must fit in (0: no limit).</summary>
    public float MaxWidth { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = Color.Black;

    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    public long Value => _value;

    /// <summary>The digits shown, as text (for tests and reports; builds a string).</summary>
    public string DisplayText
    {
        get
        {
            var chars = new char[_count];
            for (int i = 0; i < _count; i++) chars[i] = Glyphs[_glyphs[i]][0];
            return new string(chars);
        }
    }

    /// <summary>Shows a whole number with "," between groups of three digits; negative numbers show as 0.</summary>
    public void SetNumber(long value)
    {
        if (value == _value) return;
        _value = value;
        ulong v = value < 0 ? 0UL : (ulong)value;
        int digits = 0;
        Span<byte> reversed = stackalloc byte[32];
        int n = 0;
        do
        {
            if (digits > 0 && digits % 3 == 0) reversed[n++] = Separator;
            reversed[n++] = (byte)(v % 10);
            v /= 10;
            digits++;
        }
        while (v > 0);
        for (int i = 0; i < n; i++) _glyphs[i] = reversed[n - 1 - i];
        _count = n;
    }

    public override Vector2 Size
    {
        get
        {
            Measure();
            float width = TextWidth();
            float scale = Fit(width);
            return new Vector2(width * scale, _lineHeight * scale);
        }
        set => MaxWidth = value.X;
    }

    protected internal override void Emit(RenderList list)
    {
        if (_count == 0) return;
        float alpha = FinalAlpha;
        if (alpha <= 0f) return;
        Measure();
        float width = TextWidth();
        float scale = Fit(width);
        float x = -Pivot.X * width * scale;
        Matrix3x2 world = Transform.WorldMatrix;
        Color color = Color.WithAlpha(Color.A * alpha);
        for (int i = 0; i < _count; i++)
        {
            int glyph = _glyphs[i];
            float advance = _advance[glyph] * scale;
            ref RenderItem item = ref list.Add();
            item.Kind = RenderKind.Text;
            item.World = Matrix3x2.CreateTranslation(x, 0f) * world;
            item.Size = new Vector2(advance, _lineHeight * scale);
            item.Pivot = new Vector2(0f, Pivot.Y);
            item.Color = color;
            item.SortingOrder = DrawOrder;
            item.Text = Glyphs[glyph];
            item.FontSize = FontSize * scale;
            item.FontLanguage = _measuredLanguage;
            item.TextAlign = TextAlign.Left;
            item.Effect = Effect;
            item.EffectColor = EffectColor;
            item.EffectDistance = EffectDistance;
            x += advance;
        }
    }

    private float TextWidth()
    {
        float width = 0f;
        for (int i = 0; i < _count; i++) width += _advance[_glyphs[i]];
        return width;
    }

    private float Fit(float width) => MaxWidth > 0f && width > MaxWidth ? MaxWidth / width : 1f;

    private void Measure()
    {
        RenderSystem rendering = World.Active.Rendering;
        IFontMetrics? metrics = rendering.FontMetrics;
        string language = FontLanguage ?? rendering.DefaultFontLanguage;
        if (_measuredSize == FontSize && ReferenceEquals(metrics, _measuredWith) && string.Equals(language, _measuredLanguage, StringComparison.Ordinal)) return;
        _measuredSize = FontSize;
        _measuredWith = metrics;
        _measuredLanguage = language;
        for (int i = 0; i < Glyphs.Length; i++)
        {
            // Without metrics (headless with no fonts) digits take a typical advance so layout still works.
            _advance[i] = metrics?.MeasureWidth(Glyphs[i], FontSize, language) ?? FontSize * (i == Separator ? 0.26f : 0.57f);
        }
        float line = metrics?.LineHeight(FontSize, language) ?? 0f;
        _lineHeight = line > 0f ? line : FontSize;
    }
}
