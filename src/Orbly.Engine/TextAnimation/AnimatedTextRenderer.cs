using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

namespace Orbly.Engine.TextAnimation;

/// <summary>
/// Draws a text in world space letter by letter, so each letter can move and change colour. The text
/// may carry animation tags (see <see cref="PlainText"/> for what is shown); it is parsed once per
/// change into letter and text buffers that are kept, and laid out by measuring spans of them, so
/// frames allocate nothing, and neither does a new text once the buffers and glyph strings exist.
///
/// Layout: letters sit where the whole line would put them, measured through the world's
/// <see cref="RenderSystem.FontMetrics"/> at a reference size and scaled to <see cref="FontSize"/>
/// (without metrics every character advances <see cref="FallbackAdvance"/> em). Each line is placed by
/// <see cref="Alignment"/> against the object's origin (start, middle or end), and the block of lines
/// is centred vertically on it.
///
/// Each Update (game time) moves the shaking letters to a new random offset within their amplitude
/// times the font size, from the renderer's own random source seeded once from the world's. Rainbow
/// letters take a hue that steps <see cref="HueStepPerLetter"/> per letter and turns by the tag's
/// frequency in cycles per second of the time since the text was set; they keep
/// <see cref="Color"/>'s alpha, so fading the colour fades them too.
///
/// Emits one <see cref="RenderKind.Text"/> item per visible letter that is not blank: the letter's
/// text, left-aligned on a zero-width box of one em centred on its position plus offset.
/// </summary>
public sealed class AnimatedTextRenderer : Renderer
{
    /// <summary>Hue distance between neighbouring rainbow letters (a full turn is 1).</summary>
    public const float HueStepPerLetter = 0.1f;

    /// <summary>Advance per character, in em, when there are no font metrics.</summary>
    public const float FallbackAdvance = 0.6f;

    /// <summary>Line distance, in em, when there are no font metrics.</summary>
    public const float FallbackLineSpacing = 1.25f;

    // Font metrics measure whole pixels; measuring large and scaling down keeps their rounding small.
    private const float MeasureSize = 100f;

    private readonly RichTextParser _parser = new();
    // Made with the renderer at the parser's first growth size, so a short text's first parse allocates nothing.
    private TextLetter[] _letters = new TextLetter[16];
    private int _letterCount;
    private int _lineCount;
    private int _visibleCount;
    private bool _hasShake;
    private string? _text;
    private string? _plainText;
    private float _fontSize = 0.5f;
    private TextAlign _alignment = TextAlign.Center;
    private string? _fontLanguage;
    private float _effectTime;
    private RandomSource _random = null!;

    private bool _laidOut;
    private IFontMetrics? _laidOutWith;
    private string? _laidOutLanguage;

    /// <summary>The text with its tags; setting a different one re-parses it and shows every letter.</summary>
    public string? Text
    {
        get => _text;
        set
        {
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _parser.Parse(value ?? "", ref _letters, out _letterCount, out _lineCount);
            _plainText = null;
            _hasShake = false;
            for (int i = 0; i < _letterCount; i++) _hasShake |= _letters[i].ShakeAmplitude > 0f;
            _visibleCount = _letterCount;
            _effectTime = 0f;
            _laidOut = false;
        }
    }

    /// <summary>The text as shown: tags removed, malformed tags kept as written.</summary>
    public string PlainText => _plainText ??= _parser.Shown.ToString();

    /// <summary>Em size in world units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = value;
            _laidOut = false;
        }
    }

    /// <summary>Tint of plain letters; its alpha also applies to rainbow letters.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public TextAlign Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            _laidOut = false;
        }
    }

    /// <summary>The language column name that picks the font face; null uses the world's current language.</summary>
    public string? FontLanguage
    {
        get => _fontLanguage;
        set
        {
            _fontLanguage = value;
            _laidOut = false;
        }
    }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Effect offset in world units (x right, y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(0.02f, 0.02f);

    public int LetterCount => _letterCount;

    /// <summary>How many letters, from the first, are drawn (0..<see cref="LetterCount"/>).</summary>
    public int VisibleCount
    {
        get => _visibleCount;
        set => _visibleCount = Math.Clamp(value, 0, _letterCount);
    }

    /// <summary>The letters with their layout, effects and this frame's offsets.</summary>
    public ReadOnlySpan<TextLetter> Letters
    {
        get
        {
            EnsureLayout();
            return new ReadOnlySpan<TextLetter>(_letters, 0, _letterCount);
        }
    }

    /// <summary>The colour letter <paramref name="index"/> is drawn in this frame.</summary>
    public Color LetterColor(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_letterCount, nameof(index));
        ref readonly TextLetter letter = ref _letters[index];
        if (!letter.HasRainbow) return Color;
        float hue = index * HueStepPerLetter + letter.RainbowFrequency * _effectTime;
        return Hue(hue - MathF.Floor(hue)).WithAlpha(Color.A);
    }

    // Seeded when the renderer wakes, so its first shaking text allocates nothing.
    protected internal override void Awake() => _random = new RandomSource((int)World.Active.CosmeticRandom.NextUInt());

    protected internal override void Update()
    {
        EnsureLayout();
        _effectTime += Time.DeltaTime;
        if (!_hasShake) return;
        RandomSource random = _random;
        for (int i = 0; i < _letterCount; i++)
        {
            ref TextLetter letter = ref _letters[i];
            if (letter.ShakeAmplitude <= 0f) continue;
            float reach = letter.ShakeAmplitude * _fontSize;
            letter.Offset = new Vector2(random.Range(-reach, reach), random.Range(-reach, reach));
        }
    }

    protected internal override void Emit(RenderList list)
    {
        if (_visibleCount == 0) return;
        EnsureLayout();
        Matrix3x2 world = Transform.WorldMatrix;
        for (int i = 0; i < _visibleCount; i++)
        {
            ref readonly TextLetter letter = ref _letters[i];
            if (letter.IsBlank) continue;
            ref RenderItem item = ref list.Add();
            item.Kind = RenderKind.Text;
            item.World = Matrix3x2.CreateTranslation(letter.Position + letter.Offset) * world;
            item.Size = new Vector2(0f, _fontSize);
            item.Pivot = new Vector2(0f, 0.5f);
            item.Color = LetterColor(i);
            item.SortingOrder = SortingOrder;
            item.Text = letter.Glyph;
            item.FontSize = _fontSize;
            item.FontLanguage = _laidOutLanguage;
            item.TextAlign = TextAlign.Left;
            item.Effect = Effect;
            item.EffectColor = EffectColor;
            item.EffectDistance = EffectDistance;
        }
    }

    /// <summary>Lays the letters out again when the text, size, alignment, language or metrics changed.</summary>
    private void EnsureLayout()
    {
        RenderSystem rendering = World.Active.Rendering;
        IFontMetrics? metrics = rendering.FontMetrics;
        string language = _fontLanguage ?? rendering.DefaultFontLanguage;
        if (_laidOut && ReferenceEquals(metrics, _laidOutWith) && string.Equals(language, _laidOutLanguage, StringComparison.Ordinal)) return;
        _laidOut = true;
        _laidOutWith = metrics;
        _laidOutLanguage = language;

        float lineHeight = metrics != null ? metrics.LineHeight(MeasureSize, language) * _fontSize / MeasureSize : 0f;
        if (lineHeight <= 0f) lineHeight = _fontSize * FallbackLineSpacing;
        int first = 0;
        while (first < _letterCount)
        {
            int line = _letters[first].Line;
            int end = first;
            while (end < _letterCount && _letters[end].Line == line) end++;
            LayOutLine(first, end, ((_lineCount - 1) * 0.5f - line) * lineHeight, metrics, language);
            first = end;
        }
    }

    /// <summary>
    /// Places letters [first, end) of one line: each starts where the line up to and including it ends,
    /// less its own advance, so kerning with the letter before counts.
    /// </summary>
    private void LayOutLine(int first, int end, float y, IFontMetrics? metrics, string language)
    {
        int lineStart = _letters[first].Start;
        ref readonly TextLetter last = ref _letters[end - 1];
        ReadOnlySpan<char> line = _parser.Shown.Slice(lineStart, last.Start + last.Glyph.Length - lineStart);
        float lineWidth = Width(line, metrics, language);
        float x0 = _alignment switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -lineWidth,
            _ => -lineWidth * 0.5f,
        };
        for (int i = first; i < end; i++)
        {
            ref TextLetter letter = ref _letters[i];
            int upTo = letter.Start + letter.Glyph.Length - lineStart;
            float through = upTo == line.Length ? lineWidth : Width(line[..upTo], metrics, language);
            letter.Position = new Vector2(x0 + through - Width(letter.Glyph, metrics, language), y);
        }
    }

    private float Width(ReadOnlySpan<char> text, IFontMetrics? metrics, string language) =>
        metrics != null
            ? metrics.MeasureWidth(text, MeasureSize, language) * _fontSize / MeasureSize
            : text.Length * FallbackAdvance * _fontSize;

    /// <summary>The fully saturated, full-brightness colour of a hue (0..1).</summary>
    private static Color Hue(float hue)
    {
        float h = hue * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        return sector switch
        {
            0 => new Color(1f, f, 0f),
            1 => new Color(1f - f, 1f, 0f),
            2 => new Color(0f, 1f, f),
            3 => new Color(0f, 1f - f, 1f),
            4 => new Color(f, 0f, 1f),
            _ => new Color(1f, 0f, 1f - f),
        };
    }
}
