using Orbly.Engine.Text;

namespace Orbly.Engine.Tests.TextAnimation;

/// <summary>
/// A counter shown through an animated text changes its text often (a combo count per merge): once its
/// buffers have grown and its characters have been seen, a new text with tags, its layout and its
/// frames allocate nothing.
/// </summary>
public class TextChangeAllocationTests
{
    private static readonly string[] Texts = MakeTexts();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewTextOfKnownCharactersAllocatesNothing(bool withMetrics)
    {
        using var scene = new TextScene();
        if (withMetrics) scene.World.Rendering.FontMetrics = new SpanMetrics();
        foreach (string text in Texts)
        {
            scene.Text.Text = text;
            scene.Step();
        }

        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (int round = 0; round < 3; round++)
            {
                foreach (string text in Texts)
                {
                    scene.Typewriter.ShowText(text);
                    scene.Step(2);
                }
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal("99 Combo\nX", scene.Text.PlainText);
    }

    private static string[] MakeTexts()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"<rainb f=-1>{i} Combo</rainb>\n<shake a=0.05>X</shake>";
        return texts;
    }

    /// <summary>Metrics that measure a span in place: every character is half an em wide.</summary>
    private sealed class SpanMetrics : IFontMetrics
    {
        public float MeasureWidth(string text, float fontSize, string language) => MeasureWidth(text.AsSpan(), fontSize, language);

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string language)
        {
            int widest = 0, line = 0;
            foreach (char c in text)
            {
                line = c == '\n' ? 0 : line + 1;
                widest = Math.Max(widest, line);
            }
            return widest * 0.5f * fontSize;
        }

        public float LineHeight(float fontSize, string language) => fontSize * 1.25f;
    }
}
