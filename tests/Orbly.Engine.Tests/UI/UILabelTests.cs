/*
 * Checks how UILabel measures, shrinks and draws its text, using a fixed-advance metrics object so
 * that expected widths can be worked out by hand: characters × size × 0.5, plus any bearings.
 * Tests build a UIScene and install the metrics on its world before creating the label. They then
 * set the label's properties and read its measured values. The last test also runs frames, to
 * compare the measuring call count and the text item that reaches the render list.
 */
using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

public class UILabelTests
{
    // Each character advances half an em.
    [Theory]
    [InlineData("abcdefghij", 40f, 0f, false, 40f, 200f, 200f)]
    [InlineData("abcdefghij", 40f, 100f, false, 40f, 200f, 100f)]
    [InlineData("abcdefghij", 40f, 100f, true, 20f, 100f, 100f)]
    [InlineData("abcd", 40f, 100f, true, 40f, 80f, 100f)]
    [InlineData("ab\nabcdefghij\nabc", 40f, 100f, true, 20f, 100f, 100f)]
    public void WidthAndShrinkToFit(string text, float fontSize, float maxWidth, bool shrink, float drawnSize, float width, float boxWidth)
    {
        using var ui = new UIScene();
        ui.World.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f);
        UILabel label = ui.AddWidget<UILabel>("label", Vector2.Zero, Vector2.Zero, depth: 0, hitTarget: false);
        label.Text = text;
        label.FontSize = fontSize;
        label.MaxWidth = maxWidth;
        label.ShrinkToFit = shrink;

        // Ten characters at size 40 are 10 × 40 × 0.5 = 200 wide, so a limit of 100 halves the
        // size to 20. Four characters are only 80 wide and keep size 40: shrinking never enlarges
        // these texts.
        Assert.Equal(drawnSize, label.EffectiveFontSize, 3);
        Assert.Equal(width, label.Width, 3);
        int lines = text.Split('\n').Length;
        // The box takes MaxWidth when that is above zero, even if the text is narrower (80 in 100)
        // or overflows it (200 in 100). With a limit of 0 it takes the text's own width. Its
        // height follows the drawn size, not FontSize.
        Assert.Equal(new Vector2(boxWidth, lines * drawnSize * FixedAdvanceMetrics.LineSpacing), label.Size);
    }

    // Two lines measured apart come out as wide as the label with both lines as its text.
    [Theory]
    [InlineData("abc", "abcdefghij", 0f, false, 0f)]
    [InlineData("abcdefghijkl", "ab", 100f, true, 0f)]
    [InlineData("abcdefgh", "abcdefghijklmn", 100f, true, 30f)]
    [InlineData("", "abcd", 100f, true, 0f)]
    public void TwoLinesMeasuredApartAreAsWideAsTheJoinedText(string first, string second, float maxWidth, bool shrink, float bearings)
    {
        using var ui = new UIScene();
        ui.World.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f, bearings);
        UILabel label = ui.AddWidget<UILabel>("label", Vector2.Zero, Vector2.Zero, depth: 0, hitTarget: false);
        label.FontSize = 40f;
        label.MaxWidth = maxWidth;
        label.ShrinkToFit = shrink;
        // An unrelated text is in place while the two lines are measured, so a result that leaned
        // on the label's current text would show up as a mismatch.
        label.Text = "something else";

        float apart = label.WidthOfTwoLines(first, second);
        label.Text = first + "\n" + second;

        Assert.Equal(label.Width, apart, 3);
    }

    /// <summary>
    /// Scaling once by the width ratio is not enough here: size 40 gives 230, and 40 × 100 / 230 ≈
    /// 17.4 still gives about 117.
    /// </summary>
    [Fact]
    public void ShrinkFitsWhenWidthIsNotProportionalToTheSize()
    {
        using var ui = new UIScene();
        // 30 units of side bearings that do not scale: 5·size + 30 = 100 at size 14.
        ui.World.Rendering.FontMetrics = new FixedAdvanceMetrics(0.5f, bearings: 30f);
        UILabel label = ui.AddWidget<UILabel>("label", Vector2.Zero, Vector2.Zero, depth: 0, hitTarget: false);
        label.Text = "abcdefghij";
        label.FontSize = 40f;
        label.MaxWidth = 100f;
        label.ShrinkToFit = true;

        Assert.Equal(14f, label.EffectiveFontSize, 2);
        Assert.InRange(label.Width, 99.5f, 100.01f);
    }

    [Fact]
    public void MeasuresOnlyAfterAChangeAndDrawsInTheCurrentLanguage()
    {
        using var ui = new UIScene();
        var measure = new FixedAdvanceMetrics(0.5f);
        ui.World.Rendering.FontMetrics = measure;
        ui.World.Rendering.DefaultFontLanguage = "English";
        UILabel label = ui.AddWidget<UILabel>("label", new Vector2(10f, 20f), Vector2.Zero, depth: 4, hitTarget: false);
        label.Text = "Score";
        label.FontSize = 40f;
        label.MaxWidth = 60f;
        label.ShrinkToFit = true;
        label.Effect = TextEffect.Outline;
        label.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        label.Alpha = 0.5f;

        // Reading Width forces a measurement before any frame runs; the five unchanged frames
        // after it must reuse that result, which keeps the total at three calls or fewer.
        _ = label.Width;
        for (int i = 0; i < 5; i++) ui.Frame();
        int calls = measure.Calls;
        Assert.InRange(calls, 1, 3);

        label.Text = "Score!";
        ui.World.Rendering.DefaultFontLanguage = "Japanese";
        ui.Frame();
        Assert.True(measure.Calls > calls);
        Assert.Equal("Japanese", measure.LastLanguage);

        RenderItem item = Assert.Single(ui.World.Rendering.Lists[0].Items.ToArray());
        Assert.Equal(RenderKind.Text, item.Kind);
        Assert.Equal("Score!", item.Text);
        Assert.Equal("Japanese", item.FontLanguage);
        // Six characters at size 40 are 120 wide, twice the limit of 60, so the size drops to 20;
        // the earlier five-character text would have given 24.
        Assert.Equal(20f, item.FontSize, 3);
        Assert.Equal(new Vector2(60f, 20f * FixedAdvanceMetrics.LineSpacing), item.Size);
        Assert.Equal(TextEffect.Outline, item.Effect);
        // The hierarchy's alpha is in Color; the renderer multiplies the effect's alpha by it.
        Assert.Equal(0.5f, item.EffectColor.A, 4);
        Assert.Equal(0.5f, item.Color.A, 4);
        Assert.Equal(4, item.SortingOrder);

        // A language set on the label itself takes precedence over the world's default, which is
        // still Japanese.
        label.FontLanguage = "Korean";
        ui.Frame();
        Assert.Equal("Korean", ui.World.Rendering.Lists[0].Items[0].FontLanguage);
    }
}
