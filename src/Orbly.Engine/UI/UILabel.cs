using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

namespace Orbly.Engine.UI;

/// <summary>
/// A text of the interface. <see cref="Width"/> is the measured width of its widest line (through the
/// world's <see cref="RenderSystem.FontMetrics"/>; 0 without one). With a <see cref="MaxWidth"/> the label's box is
/// that wide and the text is aligned in it; with <see cref="ShrinkToFit"/> a text wider than the box is
/// drawn at a smaller font size (<see cref="EffectiveFontSize"/>) so that it fits. Measuring happens
/// only when the text, size, language, box or metrics changed. The box is as tall as the lines.
/// </summary>
public sealed class UILabel : Widget
{
    private const int ShrinkPasses = 4;
    private const float FitTolerance = 1e-4f;

    private string? _text;
    private float _fontSize = 32f;
    private float _maxWidth;
    private bool _shrinkToFit;
    private string? _fontLanguage;

    private bool _measured;
    private IFontMetrics? _measuredWith;
    private string _measuredLanguage = "";
    private float _width;
    private float _effectiveFontSize;
    private int _lineCount;
    private float _lineHeight;

    public string? Text
    {
        get => _text;
        set
        {
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _measured = false;
        }
    }

    /// <summary>Em size in UI units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            _measured = false;
        }
    }

    /// <summary>Box width in UI units; 0 lets the box follow the text.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set
        {
            if (_maxWidth == value) return;
            _maxWidth = MathF.Max(0f, value);
            _measured = false;
        }
    }

    /// <summary>Draws a text wider than <see cref="MaxWidth"/> smaller so it fits.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set
        {
            if (_shrinkToFit == value) return;
            _shrinkToFit = value;
            _measured = false;
        }
    }

    /// <summary>Language column name that picks the face; null uses the world's current language.</summary>
    public string? FontLanguage
    {
        get => _fontLanguage;
        set
        {
            if (string.Equals(_fontLanguage, value, StringComparison.Ordinal)) return;
            _fontLanguage = value;
            _measured = false;
        }
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Effect offset in UI units (x right, y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    /// <summary>Measured width of the widest line at <see cref="EffectiveFontSize"/>, in UI units.</summary>
    public float Width
    {
        get
        {
            Measure();
            return _width;
        }
    }

    /// <summary>The font size drawn: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float EffectiveFontSize
    {
        get
        {
            Measure();
            return _effectiveFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            Measure();
            return _lineCount;
        }
    }

    /// <summary>The text box: <see cref="MaxWidth"/> (or the text's width) by the lines' height. Setting it sets MaxWidth.</summary>
    public override Vector2 Size
    {
        get
        {
            Measure();
            return new Vector2(_maxWidth > 0f ? _maxWidth : _width, _lineCount * _lineHeight);
        }
        set => MaxWidth = value.X;
    }

    protected internal override void Emit(RenderList list)
    {
        if (string.IsNullOrEmpty(_text)) return;
        float alpha = FinalAlpha;
        if (alpha <= 0f) return;
        Measure();
        ref RenderItem item = ref AddItem(list, RenderKind.Text, alpha);
        item.Text = _text;
        item.FontSize = _effectiveFontSize;
        item.FontLanguage = _measuredLanguage;
        item.TextAlign = Alignment;
        item.Effect = Effect;
        item.EffectColor = EffectColor;
        item.EffectDistance = EffectDistance;
    }

    private void Measure()
    {
        RenderSystem rendering = World.Active.Rendering;
        IFontMetrics? metrics = rendering.FontMetrics;
        string language = _fontLanguage ?? rendering.DefaultFontLanguage;
        if (_measured && ReferenceEquals(metrics, _measuredWith) && string.Equals(language, _measuredLanguage, StringComparison.Ordinal)) return;
        _measured = true;
        _measuredWith = metrics;
        _measuredLanguage = language;
        _lineCount = TextRenderer.CountLines(_text);
        float size = _fontSize;
        float width = Measure(metrics, size, language);
        if (_shrinkToFit && _maxWidth > 0f && width > _maxWidth) (size, width) = Shrink(metrics!, size, width, language, new MeasuredText(_text, default, default));
        _effectiveFontSize = size;
        _width = width;
        float lineHeight = metrics?.LineHeight(size, language) ?? 0f;
        _lineHeight = lineHeight > 0f ? lineHeight : size;
    }

    // Secant steps on width(size) toward the box width: exact when width is linear in the size
    // (advances plus a fixed part such as side bearings), close otherwise.
    private (float Size, float Width) Shrink(IFontMetrics metrics, float size0, float width0, string language, MeasuredText text)
    {
        float target = _maxWidth;
        float size1 = size0 * target / width0;
        float width1 = text.Width(metrics, size1, language);
        for (int pass = 0; pass < ShrinkPasses && width1 > target * (1f + FitTolerance); pass++)
        {
            float slope = (width1 - width0) / (size1 - size0);
            float next = slope > 0f ? size1 + (target - width1) / slope : size1 * target / width1;
            (size0, width0) = (size1, width1);
            size1 = MathF.Max(0f, next);
            width1 = text.Width(metrics, size1, language);
        }
        return (size1, width1);
    }

    /// <summary>
    /// The <see cref="Width"/> the label would have with the text first + "\n" + second, measured in
    /// place: choosing where to break a text builds no candidate strings.
    /// </summary>
    public float WidthOfTwoLines(ReadOnlySpan<char> first, ReadOnlySpan<char> second)
    {
        RenderSystem rendering = World.Active.Rendering;
        IFontMetrics? metrics = rendering.FontMetrics;
        if (metrics == null) return 0f;
        string language = _fontLanguage ?? rendering.DefaultFontLanguage;
        var text = new MeasuredText(null, first, second);
        float width = text.Width(metrics, _fontSize, language);
        if (_shrinkToFit && _maxWidth > 0f && width > _maxWidth) width = Shrink(metrics, _fontSize, width, language, text).Width;
        return width;
    }

    private float Measure(IFontMetrics? metrics, float size, string language) =>
        metrics == null || string.IsNullOrEmpty(_text) ? 0f : metrics.MeasureWidth(_text, size, language);

    /// <summary>A whole text, or two lines given apart (the widest line is the text's width).</summary>
    private readonly ref struct MeasuredText(string? whole, ReadOnlySpan<char> first, ReadOnlySpan<char> second)
    {
        private readonly ReadOnlySpan<char> _first = first;
        private readonly ReadOnlySpan<char> _second = second;

        public float Width(IFontMetrics metrics, float size, string language) =>
            whole != null ? metrics.MeasureWidth(whole, size, language)
                : MathF.Max(metrics.MeasureWidth(_first, size, language), metrics.MeasureWidth(_second, size, language));
    }
}
