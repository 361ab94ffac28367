namespace Orbly.Engine.UI;

/// <summary>
/// Measures text for label layout: the advance width of one line of text at a font size (both in the
/// same units), in the face chosen for a language column name (null for the default face).
/// The host supplies it through <see cref="Rendering.RenderSystem.TextMeasure"/>.
/// </summary>
public interface ITextMeasure
{
    float MeasureWidth(string text, float fontSize, string? language);
}
