/*
 * Checks where the letters of an animated text land and how the rainbow and shake tags change
 * them, judged by the render items a camera drew. A test builds a TextScene, assigns tagged text,
 * steps frames of 1/60 s and compares scene.Items with scene.Text.Letters. The two can differ in
 * index, because a space is a letter but yields no render item. Letter positions hold the resting
 * layout, while shake shows up in an item's world translation.
 */
using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;
using Orbly.Engine.TextAnimation;

namespace Orbly.Engine.Tests.TextAnimation;

public class LetterEffectTests
{
    private const int FramesPerHueStep = 6; // 0.1 hue per letter at 1 cycle per second

    [Fact]
    public void RainbowLettersDifferFromEachOtherAndKeepTheTextsAlpha()
    {
        using var scene = new TextScene();
        scene.Text.Color = new Color(1f, 1f, 1f, 0.4f);
        scene.Text.Text = "<rainb f=-1>10 Combo</rainb>!";
        scene.Step();

        RenderItem[] items = scene.Items;
        // The text has nine letters, but the space is not drawn. Items 0 to 6 are therefore the
        // rainbow letters and item 7 is the untagged "!".
        Assert.Equal(8, items.Length);
        for (int i = 0; i < 7; i++)
        {
            Color c = items[i].Color;
            Assert.Equal(0.4f, c.A);
            // A highest channel of 1 and a lowest of 0 mean a fully saturated hue, so of the base
            // colour only the alpha of 0.4 survives.
            Assert.Equal(1f, MathF.Max(c.R, MathF.Max(c.G, c.B)), 5);
            Assert.Equal(0f, MathF.Min(c.R, MathF.Min(c.G, c.B)), 5);
            if (i > 0) Assert.NotEqual(items[i - 1].Color, c);
        }
        Assert.Equal(scene.Text.Color, items[7].Color);

        // A new text starts its rainbow over: the first letter red.
        scene.Step(30);
        // The 30 frames before this move the hues on by half a turn, so a red first letter shows
        // that assigning Text resets the rainbow time. The colour is read without another frame.
        scene.Text.Text = "<rainb f=-1>again</rainb>";
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), scene.Text.LetterColor(0));
    }

    /// <summary>
    /// With frequency f a letter takes, one hue step of time later, the colour its neighbour had:
    /// the next letter's for f = 1, the previous letter's for f = −1; f = 2 moves two letters.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    [InlineData(2f, 2)]
    public void RainbowColoursTravelByTheFrequency(float frequency, int letters)
    {
        using var scene = new TextScene();
        // Invariant formatting keeps the number in the tag independent of the machine's culture.
        scene.Text.Text = FormattableString.Invariant($"<rainb f={frequency}>ABCDEFGHIJ</rainb>");
        scene.Step(3);
        RenderItem[] before = scene.Items;
        scene.Step(FramesPerHueStep);
        RenderItem[] after = scene.Items;

        // The middle letters leave room for the shift both ways: i + letters runs from 2 (3 − 1)
        // to 8 (6 + 2), inside the ten drawn letters. With f = 2, six frames turn the hue by 0.2,
        // so letter 3 takes the colour letter 5 had.
        for (int i = 3; i < 7; i++)
        {
            Color expected = before[i + letters].Color;
            Color actual = after[i].Color;
            Assert.Equal(expected.R, actual.R, 3);
            Assert.Equal(expected.G, actual.G, 3);
            Assert.Equal(expected.B, actual.B, 3);
            Assert.NotEqual(before[i].Color, actual);
        }
    }

    [Fact]
    public void ShakeOffsetsStayWithinTheAmplitudeTimesTheFontSizeAndChangeEveryFrame()
    {
        using var scene = new TextScene();
        scene.Text.FontSize = 2f;
        scene.Text.Text = "<shake a=0.05>123</shake>x";
        // The resting positions are read before the first frame, so layout has to be available
        // without drawing. Subtracting them and the object's origin from an item's translation
        // leaves the shake offset alone.
        Vector2[] layout = scene.Text.Letters.ToArray().Select(l => l.Position).ToArray();
        float reach = 0.05f * 2f;
        float largest = 0f;
        var seen = new HashSet<Vector2>();

        for (int frame = 0; frame < 60; frame++)
        {
            scene.Step();
            RenderItem[] items = scene.Items;
            for (int i = 0; i < 4; i++)
            {
                Vector2 offset = items[i].World.Translation - TextScene.Origin - layout[i];
                if (i == 3)
                {
                    // The "x" after the closing tag must not move, which is why it is compared
                    // exactly and kept out of the statistics.
                    Assert.Equal(Vector2.Zero, offset);
                    continue;
                }
                // The limit holds per axis, so offsets fill a square of ±0.1 (0.05 em at font size
                // 2). The extra 1e-5 absorbs rounding from the subtractions.
                Assert.InRange(offset.X, -reach - 1e-5f, reach + 1e-5f);
                Assert.InRange(offset.Y, -reach - 1e-5f, reach + 1e-5f);
                largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
                seen.Add(offset);
            }
        }
        Assert.True(largest > 0.8f * reach, $"the shake uses its amplitude (largest {largest})");
        // Three letters over 60 frames give 180 offsets. Asking for more than 150 different ones
        // tolerates a few repeats but fails if letters share an offset or hold it for several
        // frames.
        Assert.True(seen.Count > 150, "offsets change from frame to frame and letter to letter");
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, -0.5f)]
    [InlineData(TextAlign.Right, -1f)]
    public void LettersSitWhereTheMeasuredLinePutsThem(TextAlign alignment, float lineShare)
    {
        using var scene = new TextScene();
        scene.World.Rendering.FontMetrics = new KerningMetrics();
        scene.Text.FontSize = 0.5f;
        scene.Text.Alignment = alignment;
        scene.Text.Text = "iW<shake>AV</shake>";
        scene.Step();

        // Widths in em: i 0.25, W 1, A and V 0.5, with the pair AV kerned by −0.1.
        float[] starts = [0f, 0.25f, 1.25f, 1.65f];
        // The full width is 0.25 + 1 + 0.5 + 0.5 − 0.1 = 2.15 em. V starts at 2.15 − 0.5 = 1.65
        // em, so kerning has to count in its position.
        float line = 2.15f;
        ReadOnlySpan<TextLetter> letters = scene.Text.Letters;
        RenderItem[] items = scene.Items;
        for (int i = 0; i < 4; i++)
        {
            // Alignment shifts the line by a share of its width before scaling to the font size.
            // Centred, V sits at (1.65 − 1.075) × 0.5 = 0.2875.
            float expected = (starts[i] + lineShare * line) * 0.5f;
            Assert.Equal(expected, letters[i].Position.X, 4);
            Assert.Equal(0f, letters[i].Position.Y);
            // The letter's position already contains the alignment, so items are drawn
            // left-aligned from a left-middle pivot; aligning them again would shift them twice.
            Assert.Equal(TextAlign.Left, items[i].TextAlign);
            Assert.Equal(new Vector2(0f, 0.5f), items[i].Size);
            Assert.Equal(new Vector2(0f, 0.5f), items[i].Pivot);
            Assert.Equal("English", items[i].FontLanguage);
        }
        // The first letter stands outside the shake tag, so its item can be compared with its
        // resting position.
        Assert.Equal(TextScene.Origin.X + letters[0].Position.X, items[0].World.Translation.X, 4);
    }

    [Fact]
    public void LinesStackAroundTheOriginWithTheFontsLineHeight()
    {
        using var scene = new TextScene();
        scene.World.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f);
        scene.Text.FontSize = 2f;
        scene.Text.Alignment = TextAlign.Left;
        scene.Text.Text = "ab\ncd";

        // Lines are 1.25 × 2 = 2.5 units apart and centred on the origin, which puts the first at
        // y = 1.25 and the second at −1.25. Characters advance 0.5 × 2 = 1 unit.
        float spacing = FixedAdvanceMetrics.LineSpacing * 2f;
        Vector2[] positions = scene.Text.Letters.ToArray().Select(l => l.Position).ToArray();
        Assert.Equal([new(0f, spacing / 2), new(1f, spacing / 2), new(0f, -spacing / 2), new(1f, -spacing / 2)], positions);

        // Without metrics each character advances the fallback part of the em.
        scene.World.Rendering.FontMetrics = null;
        // The text is not assigned again, so changing the metrics must by itself lead to a new
        // layout.
        Assert.Equal(AnimatedTextRenderer.FallbackAdvance * 2f, scene.Text.Letters[1].Position.X, 5);
    }

    [Fact]
    public void SteadyFramesOfATypingAnimatedTextAllocateNothing()
    {
        using var scene = new TextScene();
        scene.World.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f);
        scene.Typewriter.CharactersPerSecond = 10f;
        int finished = 0;
        scene.Typewriter.Finished = () => finished++;
        // Ten letters at 10 per second finish after 60 frames, well inside the 180 frames stepped
        // in one measured run. The two spaces are typed but not drawn, which leaves eight items.
        scene.Typewriter.ShowText("<rainb f=-1>12 Combo</rainb> <shake a=0.05>3</shake>");
        scene.Step(2);

        long allocated = AllocationMeter.LeastOf(3, () => scene.Step(180));

        Assert.Equal(0, allocated);
        Assert.Equal(1, finished);
        Assert.Equal(8, scene.World.Rendering.Lists[0].Count);
    }

    /// <summary>Per-character widths in em (i 0.25, W 1, others 0.5) and the pair "AV" kerned by −0.1 em.</summary>
    private sealed class KerningMetrics : IFontMetrics
    {
        public float MeasureWidth(string text, float fontSize, string language)
        {
            float em = 0f;
            for (int i = 0; i < text.Length; i++)
            {
                em += text[i] switch { 'i' => 0.25f, 'W' => 1f, _ => 0.5f };
                // Kerning needs both characters in the measured string: "AV" gives 0.9 em, while
                // "A" and "V" measured apart add up to 1 em.
                if (i > 0 && text[i - 1] == 'A' && text[i] == 'V') em -= 0.1f;
            }
            return em * fontSize;
        }

        public float LineHeight(float fontSize, string language) => fontSize * 1.2f;
    }
}
