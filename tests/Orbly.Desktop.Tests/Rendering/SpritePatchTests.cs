using System.Numerics;
using Orbly.Desktop.Rendering;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Orbly.Desktop.Tests.Rendering;

public class SpritePatchTests
{
    // A 200 x 100 sprite drawn over a local rectangle 20 x 10 units from (0, 0): 10 texels a unit.
    private static readonly Rect Local = new(0f, 0f, 20f, 10f);

    [Theory]
    // untrimmed: all of it, or the whole columns left of the fill
    [InlineData(0, 0, 0, 0, 1f, 5, 7, 200, 100, 0f, 0f, 20f, 10f)]
    [InlineData(0, 0, 0, 0, 0.5f, 5, 7, 100, 100, 0f, 0f, 10f, 10f)]
    // trimmed to 80 x 40 texels at (60, 20) of the full sprite (y down): x 6..14, y 4..8 units (y up)
    [InlineData(60, 20, 80, 40, 1f, 5, 7, 80, 40, 6f, 4f, 8f, 4f)]
    // a fill reaching into the trimmed part shows its first columns; one ending before it shows nothing
    [InlineData(60, 20, 80, 40, 0.5f, 5, 7, 40, 40, 6f, 4f, 4f, 4f)]
    [InlineData(60, 20, 80, 40, 0.3f, 0, 0, 0, 0, 0f, 0f, 0f, 0f)]
    public void TheStoredTexelsCoverTheirShareOfTheItem(int trimLeft, int trimTop, int trimWidth, int trimHeight, float fill,
        int srcX, int srcY, int srcW, int srcH, float x, float y, float w, float h)
    {
        var trim = new SpriteTrim(trimLeft, trimTop, trimWidth, trimHeight);
        var info = new SpriteInfo("s", 0, 5, 7, 200, 100, new Vector2(0.5f), default, trim);

        bool shows = SpritePatch.For(in info, Local, fill, out XRectangle source, out Rect place);

        Assert.Equal(srcW > 0, shows);
        if (!shows) return;
        Assert.Equal(new XRectangle(srcX, srcY, srcW, srcH), source);
        Assert.Equal((x, y, w, h), (place.X, place.Y, place.Width, place.Height));
    }
}
