/*
 * Checks how a camera maps between world units and window pixels, with a fixed aspect, a free
 * aspect, a partial viewport and a target image. Most expectations build on PlayCamera, which is
 * centred at (3, −2) and sees 20 units of height. World y points up and screen y points down, so
 * the top edge of the view, at y = 8, maps to the smallest pixel y.
 */
using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Rendering;

public class CameraMappingTests
{
    private const float Portrait = 9f / 16f;

    public static TheoryData<int, int> WindowSizes => new()
    {
        { 540, 960 },   // exactly the camera's aspect
        { 1200, 960 },  // wider: bars at the sides
        { 540, 1400 },  // taller: bars above and below
        { 333, 777 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void FixedAspectKeepsTheVisibleAreaAndCentresIt(int width, int height)
    {
        using var scene = new RenderScene();
        Camera camera = PlayCamera(scene);

        Vector2 visible = camera.GetVisibleSize(width, height);
        // The orthographic size of 10 is half the height, so the view is 20 high and 20 · 0.5625 =
        // 11.25 wide in each window.
        Assert.Equal(20f, visible.Y, 4);
        Assert.Equal(20f * Portrait, visible.X, 4);

        Rect px = camera.GetPixelRect(width, height);
        Assert.Equal(Portrait, px.Width / px.Height, 4);
        Assert.True(px.Width <= width + 0.01f && px.Height <= height + 0.01f);
        // The rectangle must be the largest that fits. In a 1200 × 960 window it is 540 × 960 with
        // bars of 330 pixels on both sides; in 540 × 1400 the bars are 220 pixels above and below.
        Assert.True(MathF.Abs(px.Width - width) < 0.01f || MathF.Abs(px.Height - height) < 0.01f, "fills one dimension");
        Assert.Equal(width / 2f, px.Center.X, 3);
        Assert.Equal(height / 2f, px.Center.Y, 3);

        // The visible rectangle's top-left world corner lands on the pixel rectangle's top-left.
        Vector2 topLeftWorld = new(3f - visible.X / 2f, -2f + 10f);
        AssertClose(new Vector2(px.X, px.Y), camera.WorldToScreen(topLeftWorld, width, height), 0.01f);
        // The opposite corner uses the bottom edge, −2 − 10 = −12.
        AssertClose(new Vector2(px.XMax, px.YMax), camera.WorldToScreen(new Vector2(3f + visible.X / 2f, -12f), width, height), 0.01f);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void ScreenAndWorldRoundTrip(int width, int height)
    {
        using var scene = new RenderScene();
        Camera camera = PlayCamera(scene);
        // The points are the camera centre, the world origin and two places near opposite corners
        // of the view, which spans x −2.625 to 8.625 and y −12 to 8.
        Vector2[] points = { new(3f, -2f), new(0f, 0f), new(-1.5f, 7.25f), new(8f, -11f) };
        foreach (Vector2 world in points)
        {
            Vector2 screen = camera.WorldToScreen(world, width, height);
            AssertClose(world, camera.ScreenToWorld(screen, width, height), 1e-3f);
        }
        // Screen y points down: a point above the camera centre is above the window centre.
        Assert.True(camera.WorldToScreen(new Vector2(3f, 0f), width, height).Y < height / 2f);
        // A click in a side or top bar maps outside the visible area.
        Vector2 corner = camera.ScreenToWorld(Vector2.Zero, width, height);
        Vector2 visible = camera.GetVisibleSize(width, height);
        // The comparison allows equality because a window with the camera's own aspect has no
        // bars, and its corner then lies exactly on the edge of the view.
        Assert.True(corner.X <= 3f - visible.X / 2f + 1e-3f && corner.Y >= -2f + 10f - 1e-3f);
    }

    [Fact]
    public void FreeAspectFollowsTheWindowAndViewportSelectsPartOfIt()
    {
        using var scene = new RenderScene();
        Camera camera = scene.AddCamera("free", 0);
        camera.OrthographicSize = 640f;
        // With no aspect set, the width follows the window: 2 · 640 = 1280 high, times 1000 / 500,
        // gives 2560.
        Assert.Equal(1280f * 1000f / 500f, camera.GetVisibleSize(1000, 500).X, 2);

        // Right half, upper half of an 800 × 600 window: pixels x 400..800, y 0..300 (y down).
        camera.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(new Rect(400f, 0f, 400f, 300f), camera.GetPixelRect(800, 600));
        // The camera's centre lands in the middle of its viewport, 400 + 200 and 0 + 150, not in
        // the middle of the window.
        AssertClose(new Vector2(600f, 150f), camera.WorldToScreen(Vector2.Zero, 800, 600), 1e-3f);
    }

    [Fact]
    public void TargetImageSizeIsUsedWhenSet()
    {
        using var scene = new RenderScene();
        Camera camera = PlayCamera(scene);
        scene.Rendering.SetScreenSize(1000, 1000);
        camera.TargetImage = new RenderImage(90, 160);
        Assert.Equal((90, 160), camera.TargetSize());
        // This overload takes no size, so it must use the target image. The point is the view's
        // top-left corner and lands on (0, 0) because 90 × 160 has the camera's aspect; on the
        // 1000 × 1000 screen it would land at x = 218.75.
        AssertClose(new Vector2(0f, 0f), camera.WorldToScreen(new Vector2(3f - 20f * Portrait / 2f, 8f)), 1e-3f);
    }

    /// <summary>
    /// The centre lies away from the origin so that a mapping which ignores the camera's position
    /// fails.
    /// </summary>
    private static Camera PlayCamera(RenderScene scene)
    {
        Camera camera = scene.AddCamera("play", 0);
        camera.Aspect = Portrait;
        camera.OrthographicSize = 10f;
        camera.Transform.LocalPosition = new Vector3(3f, -2f, -10f);
        return camera;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
