namespace Orbly.Engine.Text;

/// <summary>
/// Text measurement for the interface: how wide a text comes out in a language's font, in the
/// same pixels the window draws it. The faces are chosen by the game's <see cref="FontChain"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width of the text's widest line at the font size (pixel height), in pixels.</summary>
    float MeasureWidth(string text, float fontSize, string language);

    /// <summary>The same for part of a text; metrics that can measure a span in place override this copy.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string language) => MeasureWidth(text.ToString(), fontSize, language);

    /// <summary>Distance between two lines' baselines at the font size, in pixels.</summary>
    float LineHeight(float fontSize, string language);

    /// <summary>Whether a face of the language's chain has a glyph for the character (metrics that cannot tell say yes).</summary>
    bool CanDraw(char c, string language) => true;
}
