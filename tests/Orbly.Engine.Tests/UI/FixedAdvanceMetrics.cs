using Orbly.Engine.UI;

namespace Orbly.Engine.Tests;

/// <summary>A text measure where every character advances a fixed part of the em, plus optional side bearings.</summary>
internal sealed class FixedAdvanceMeasure : ITextMeasure
{
    private readonly float _advancePerEm;
    private readonly float _bearings;

    public FixedAdvanceMeasure(float advancePerEm, float bearings = 0f)
    {
        _advancePerEm = advancePerEm;
        _bearings = bearings;
    }

    public int Calls { get; private set; }

    public string? LastLanguage { get; private set; }

    public float MeasureWidth(string text, float fontSize, string? language)
    {
        Calls++;
        LastLanguage = language;
        return text.Length * _advancePerEm * fontSize + _bearings;
    }
}
