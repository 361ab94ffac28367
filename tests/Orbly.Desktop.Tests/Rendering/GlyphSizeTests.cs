/*
 * Pins how SceneRenderer.GlyphSize rounds a text size up to one of a limited set, so that growing
 * text needs few glyph sizes.
 */
using Orbly.Desktop.Rendering;

namespace Orbly.Desktop.Tests.Rendering;

public class GlyphSizeTests
{
    /// <summary>
    /// 12.02 stays at 12, within the 0.05 px slack the next test allows, while 12.4 goes up to 13.
    /// Sizes stop at 512.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(12f, 12)]
    [InlineData(12.02f, 12)]
    [InlineData(12.4f, 13)]
    [InlineData(20f, 20)]
    [InlineData(21f, 24)]
    [InlineData(64f, 64)]
    [InlineData(65f, 72)]
    [InlineData(129f, 144)]
    [InlineData(5000f, 512)]
    public void GlyphsAreRasterisedAtTheNextStepUp(float pixels, int expected) => Assert.Equal(expected, SceneRenderer.GlyphSize(pixels));

    [Fact]
    public void AGrowingTextUsesFewSizesNeverSmallerThanAsked()
    {
        var sizes = new HashSet<int>();
        int previous = 0;
        for (float px = 1f; px <= 512f; px += 0.25f)
        {
            int size = SceneRenderer.GlyphSize(px);
            Assert.True(size >= px - 0.05f, $"{px} px drawn from {size} px glyphs would be blurred up");
            Assert.True(size >= previous, "sizes must not shrink as the text grows");
            previous = size;
            sizes.Add(size);
        }
        // The loop asks for 2045 sizes, and they must share 40 to 70 results.
        Assert.InRange(sizes.Count, 40, 70);
    }
}
