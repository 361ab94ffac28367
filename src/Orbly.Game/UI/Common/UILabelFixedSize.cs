using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// A text label that takes its text from the localisation table by key (<see cref="localizeKey"/>) and
/// shrinks horizontally so that the text fits <see cref="FixedWidth"/> UI units: the object's x scale
/// becomes startScale.x × FixedWidth / text width, y and z stay, and it never grows past the scale the
/// object had at its first set-up. Its face follows the language (the label's font language, or the
/// world's current one), so a language change redraws it in the right face at once. A label allowed two
/// lines (<see cref="MaxLines"/>) breaks a text too wide for one line where the two halves come out most
/// even: after a space, or after a CJK punctuation mark or between CJK characters; a text it cannot
/// break stays on one line. What is still too wide then shrinks.
/// </summary>
public class UILabelFixedSize : Behaviour
{
    /// <summary>Scene flag; nothing reads it (the face always follows the language).</summary>
    public bool AutoChangeFont = true;
    public UILabel label = null!;
    public int FixedWidth;
    public Vector3 startScale = Vector3.One;
    public bool bInit;
    public string localizeKey = "";
    public Vector3 localScale = Vector3.One;

    /// <summary>1, or 2 to let a long text take a second line before it shrinks.</summary>
    public int MaxLines = 1;

    /// <summary>Draws numbers set with <see cref="SetNumber"/> without building strings; optional.</summary>
    public UINumberLabel? digits;

    private long _number = long.MinValue;
    private Dictionary<string, string>? _brokenTexts;

    public string text
    {
        get => Alive(label) ? label.Text ?? "" : "";
        set
        {
            if (!bInit) FirstSetUp();
            _number = long.MinValue;
            if (digits != null) digits.Enabled = false;
            if (!Alive(label)) return;
            label.Text = value;
            if (MaxLines > 1 && FixedWidth > 0 && label.Width > FixedWidth) BreakInTwo(value);
            Fit();
        }
    }

    public Color color
    {
        get => Alive(label) ? label.Color : Color.White;
        set
        {
            if (!bInit) FirstSetUp();
            if (Alive(label)) label.Color = value;
            if (digits != null) digits.Color = value;
        }
    }

    public int width
    {
        get => (int)label.Size.X;
        set => label.MaxWidth = value;
    }

    /// <summary>Remembers the key and shows its text; an empty key changes nothing.</summary>
    public void SetLocalize(string? _localize)
    {
        if (string.IsNullOrEmpty(_localize)) return;
        localizeKey = _localize;
        text = PlayerData.UI?.GetText(_localize) ?? _localize;
    }

    /// <summary>Shows the stored key's text again (after a language change or when enabled).</summary>
    public void SetLocalize()
    {
        if (!string.IsNullOrEmpty(localizeKey)) SetLocalize(localizeKey);
    }

    /// <summary>Shows a score: digits grouped by "," and "0" for zero. The text is rebuilt only when the number changes.</summary>
    public void SetNumber(long _value)
    {
        if (_value == _number) return;
        if (digits == null)
        {
            text = FormatScore(_value);
        }
        else
        {
            if (!bInit) FirstSetUp();
            label.Text = null;
            digits.Enabled = true;
            digits.SetNumber(_value);
        }
        _number = _value;
    }

    /// <summary>The number the label shows now; null when it shows a text.</summary>
    public long? shownNumber => _number == long.MinValue ? null : _number;

    /// <summary>What the label shows now.</summary>
    public string shownText => digits != null && digits.Enabled ? digits.DisplayText : text;

    public static string FormatScore(long _value) =>
        _value == 0 ? "0" : string.Format(CultureInfo.InvariantCulture, "{0:#,#}", _value);

    public void SetActive(bool _active) => SceneObject.SetActive(_active);

    protected override void Start()
    {
        if (!bInit) FirstSetUp();
    }

    protected override void OnEnable()
    {
        if (bInit) SetLocalize();
    }

    private void FirstSetUp()
    {
        bInit = true;
        if (!Alive(label)) label = GetComponent<UILabel>()!;
        startScale = Transform.LocalScale;
        SetLocalize();
    }

    private void BreakInTwo(string _value)
    {
        if (_brokenTexts != null && _brokenTexts.TryGetValue(_value, out string? broken))
        {
            label.Text = broken;
            return;
        }
        int best = -1;
        float bestWidth = label.Width;
        bool bestPreferred = false;
        for (int i = 1; i < _value.Length; i++)
        {
            bool preferred = _value[i - 1] == ' ' || IsBreakMark(_value[i - 1]);
            if (!preferred && !(IsCjk(_value[i - 1]) && IsCjk(_value[i]))) continue;
            if (bestPreferred && !preferred) continue;
            float widest = label.WidthOfTwoLines(FirstLine(_value, i), _value.AsSpan(i));
            if (widest < bestWidth || (preferred && !bestPreferred))
            {
                best = i;
                bestWidth = widest;
                bestPreferred = preferred;
            }
        }
        label.Text = best < 0 ? _value : string.Concat(FirstLine(_value, best), "\n", _value.AsSpan(best));
        // A text shown again (a skill's explanation each time it opens) takes the lines made the first time.
        _brokenTexts ??= new Dictionary<string, string>(StringComparer.Ordinal);
        _brokenTexts[_value] = label.Text;
    }

    /// <summary>The text before a break at the index, less the space the break replaces.</summary>
    private static ReadOnlySpan<char> FirstLine(string _value, int _at) => _value.AsSpan(0, _value[_at - 1] == ' ' ? _at - 1 : _at);

    private static bool IsBreakMark(char _c) => _c is '、' or '。' or '，' or '？' or '！' or '：';

    private static bool IsCjk(char _c) =>
        _c is (>= '\u3040' and <= '\u30FF') or (>= '\u3400' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uFF00' and <= '\uFFEF');

    private void Fit()
    {
        if (FixedWidth == 0) return;
        float measured = label.Width;
        if (FixedWidth < measured)
        {
            localScale = startScale with { X = startScale.X * FixedWidth / measured };
            Transform.LocalScale = localScale;
        }
        else
        {
            Transform.LocalScale = startScale;
        }
    }
}
