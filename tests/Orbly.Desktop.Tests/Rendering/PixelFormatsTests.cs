/*
 * Checks the conversion between straight and premultiplied RGBA bytes. Premultiplying must match
 * (c * a + 127) / 255 exactly, in place or into another buffer, while the way back restores a
 * colour only to within rounding.
 */
using Orbly.Desktop.Rendering;

namespace Orbly.Desktop.Tests.Rendering;

public class PixelFormatsTests
{
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(255, 128, 0, 128)]
    [InlineData(90, 180, 240, 64)]
    public void PremultiplyingAndBackKeepsColourWithinRounding(byte r, byte g, byte b, byte a)
    {
        byte[] straight = [r, g, b, a];
        var pre = new byte[4];
        PixelFormats.Premultiply(straight, pre);
        Assert.Equal((byte)((r * a + 127) / 255), pre[0]);
        Assert.Equal(a, pre[3]);
        PixelFormats.Unpremultiply(pre);
        // Low alpha leaves fewer distinct values, so more is lost: the tolerance is 2 at alpha 255
        // but 255 / 64 + 1 = 4 at alpha 64.
        int tolerance = 255 / a + 1;
        Assert.InRange(pre[0], r - tolerance, r + tolerance);
        Assert.InRange(pre[1], g - tolerance, g + tolerance);
        Assert.InRange(pre[2], b - tolerance, b + tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PremultiplyingARowOfTransparentOpaqueAndPartPixelsGivesTheFormulaForEach(bool inPlace)
    {
        // Runs of transparent pixels (colour left in some), opaque ones and every alpha in between, at odd and even places.
        var random = new Random(5);
        var straight = new byte[4 * 301];
        random.NextBytes(straight);
        for (int p = 0; p < 301; p++)
        {
            straight[p * 4 + 3] = (p % 7) switch { 0 or 1 or 2 => 0, 3 or 4 => 255, _ => (byte)random.Next(256) };
            // The third transparent pixel of each seven keeps its random colour, which
            // premultiplying must turn to 0.
            if (p % 7 < 2) straight[p * 4] = straight[p * 4 + 1] = straight[p * 4 + 2] = 0;
        }
        // i | 3 is the index of the pixel's alpha: bytes 8, 9 and 10 all use byte 11.
        byte[] expected = straight.Select((c, i) => i % 4 == 3 ? c : (byte)((c * straight[i | 3] + 127) / 255)).ToArray();
        // The filler 77 exposes bytes that Premultiply skips, such as those of transparent pixels.
        byte[] target = inPlace ? (byte[])straight.Clone() : Enumerable.Repeat((byte)77, straight.Length).ToArray();
        PixelFormats.Premultiply(inPlace ? target : straight, target);
        Assert.Equal(expected, target);
    }

    [Fact]
    public void TransparentPixelsBecomeTransparentBlack()
    {
        byte[] pixels = [10, 20, 30, 0];
        PixelFormats.Unpremultiply(pixels);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, pixels);
    }
}
