using Orbly.Engine.Text;

namespace Orbly.Engine.Tests;

/// <summary>
/// Font metrics where every character advances a fixed part of the em, plus optional side bearings
/// per line; the widest line counts and lines are 1.25 em apart.
/// </summary>
internal sealed class FixedAdvanceMetrics : IFontMetrics
{
    public const float LineSpacing = 1.25f;

    private readonly float _advancePerEm;
    private readonly float _bearings;

    public FixedAdvanceMetrics(float advancePerEm, float bearings = 0f)
    {
        _advancePerEm = advancePerEm;
        _bearings = bearings;
    }

    public int Calls { get; private set; }

    public string? LastLanguage { get; private set; }

    public float MeasureWidth(string text, float fontSize, string language)
    {
        Calls++;
        LastLanguage = language;
        int widest = 0;
        foreach (string line in text.Split('\n')) widest = Math.Max(widest, line.Length);
        return widest * _advancePerEm * fontSize + _bearings;
    }

    public float LineHeight(float fontSize, string language) => fontSize * LineSpacing;
}
