using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// A label whose text the game writes (or takes from the localisation table by key) and that shrinks
/// to fit a fixed width.
/// </summary>
public class UILabelFixedSize : Behaviour
{
    public UILabel label = null!;

    /// <summary>Draws numbers set with <see cref="SetNumber"/> without building strings; optional.</summary>
    public UINumberLabel? digits;
    public int FixedWidth;
    public string localizeKey = "";

    private long _number = long.MinValue;

    public string text
    {
        get => label.Text ?? "";
        set
        {
            _number = long.MinValue;
            if (digits != null) digits.Enabled = false;
            if (FixedWidth > 0)
            {
                label.MaxWidth = FixedWidth;
                label.ShrinkToFit = true;
            }
            label.Text = value;
        }
    }

    public Color color
    {
        get => label.Color;
        set
        {
            label.Color = value;
            if (digits != null) digits.Color = value;
        }
    }

    public int width
    {
        get => (int)label.Size.X;
        set => label.MaxWidth = value;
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
}
