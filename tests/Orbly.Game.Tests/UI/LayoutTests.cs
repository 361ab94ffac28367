/*
 * Checks how the interface and the game field are sized for different screens. The expected values
 * follow from a layout about 1280 high whose contents shrink when it is narrower than 640, with
 * room kept at the top for a notch or at the bottom for a banner. Scale and position of the
 * interface objects and the field camera's viewport must agree on that room.
 */
using System.Numerics;
using Orbly.Engine.Platform;

namespace Orbly.Game.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// For 1440 × 3200 the layout is 1440 × 1280 / 3200 = 576 wide, and 576 / 640 gives the scale
    /// 0.9. Wider layouts stay at 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 720, 1280, 1f, 0f)]
    [InlineData(1080, 1920, 720, 1280, 1f, 0f)]
    [InlineData(1440, 3200, 576, 1280, 0.9f, 40f)]
    [InlineData(1080, 2151, 642, 1279, 1f, 0f)]
    [InlineData(400, 960, 533, 1280, 0.83281f, 40f)]
    [InlineData(1280, 720, 2275, 1280, 1f, 0f)]
    public void TheLayoutFitsTheBoxToTheWidthAndLeavesTheNotchsRoomOnTallScreens(int width, int height, int layoutW, int layoutH, float scale, float notch)
    {
        using var play = new InterfacePlay(platform: new HeadlessPlatform(width, height));
        UIManager ui = play.UI;

        Assert.Equal(new Vector2(layoutW, layoutH), ui.Layout.Size);
        Assert.Equal(scale, ui.Scale.X, 4);
        Assert.Equal((ui.Scale.X, 1f), (ui.Scale.Y, ui.Scale.Z));
        Assert.Equal(ui.Scale, play.Fixture.Game.Transform.LocalScale);
        Assert.Equal(notch, ui.Notch.Reserved);
        // A notch of 40 leaves 1240 / 1280 = 0.96875 of the height. Contents shrink by that factor
        // as well and move down by half the notch, 20, to stay centred in what is left.
        float fit = (layoutH - notch) / layoutH;
        Assert.All(ui.ScaleObjects, o =>
        {
            Assert.Equal(scale * fit, o.Transform.LocalScale.X, 4);
            Assert.Equal(-notch / 2f, o.Transform.LocalPosition.Y, 3);
        });
        Assert.Equal(1f - notch / layoutH, play.Fixture.Game.ScreenshotCam.Viewport.YMax, 4);
    }

    [Fact]
    public void AChangeOfScreenWidthLaysEverythingOutAgainInTheSameFrame()
    {
        var platform = new HeadlessPlatform(540, 960);
        using var play = InterfacePlay.Playing(platform: platform);
        UIPopUpBox box = play.Box("a", "b", "c");
        Assert.Equal(Vector3.One, play.Fixture.Game.Transform.LocalScale);

        platform.ScreenWidth = 432;
        // The platform and the renderer each hold the screen size, so the test changes both before
        // running the frame.
        play.Fixture.World.Rendering.SetScreenSize(432, 960);
        play.Run(1);

        Assert.Equal(432f, play.UI.currentWidth);
        Assert.Equal(new Vector2(576f, 1280f), play.UI.Layout.Size);
        Assert.Equal(0.9f, play.Fixture.Game.Transform.LocalScale.X, 4);
        Assert.Equal(40f, play.UI.Notch.Reserved);
        Assert.True(play.CoversTheWindow(box.BG!));
        // The flag is up only for the frame of the change; the next frame must clear it.
        Assert.True(play.UI.OffsetChange);
        play.Run(1);
        Assert.False(play.UI.OffsetChange);
    }

    [Fact]
    public void TheBannerStripKeepsTheBottomFreeAndGivesItBackWhenHidden()
    {
        using var play = new InterfacePlay();
        UIManager ui = play.UI;
        Orbly.Engine.Rendering.Camera field = play.Fixture.Game.ScreenshotCam;

        ui.ReserveBottom(50);

        // ReserveBottom takes screen pixels: 50 of 960 are about 66.7 layout units, so the
        // contents move up by about 33.3.
        float reserved = 50f * 1280f / 960f;
        float fit = (1280f - reserved) / 1280f;
        Assert.Equal(new Vector3(fit, fit, 1f), ui.ScaleObjects[0].Transform.LocalScale);
        Assert.Equal(reserved / 2f, ui.ScaleObjects[0].Transform.LocalPosition.Y, 3);
        Assert.Equal(50f / 960f, field.Viewport.Y, 5);
        Assert.Equal(910f, field.GetPixelRect(540, 960).Height, 2);

        ui.ReserveBottom(0);

        Assert.Equal(Vector3.One, ui.ScaleObjects[0].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, ui.ScaleObjects[0].Transform.LocalPosition);
        Assert.Equal(960f, field.GetPixelRect(540, 960).Height, 2);
    }
}
