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
        int tolerance = 255 / a + 1;
        Assert.InRange(pre[0], r - tolerance, r + tolerance);
        Assert.InRange(pre[1], g - tolerance, g + tolerance);
        Assert.InRange(pre[2], b - tolerance, b + tolerance);
    }

    [Fact]
    public void TransparentPixelsBecomeTransparentBlack()
    {
        byte[] pixels = [10, 20, 30, 0];
        PixelFormats.Unpremultiply(pixels);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, pixels);
    }
}
