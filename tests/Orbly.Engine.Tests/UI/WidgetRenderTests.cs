/*
 * Checks what widgets hand to the renderer and how the root maps UI units to pixels. The item
 * tests build a small hierarchy in a UIScene, run one frame to fill the render list, then read the
 * items back in sorted order. The root test runs no frame: it changes the screen size and camera
 * aspect and reads the resulting scale, width and corner position.
 */
using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.UI;

public class WidgetRenderTests
{
    [Fact]
    public void ItemsCarryHierarchyAlphaAndSortByPanelThenDepth()
    {
        using var ui = new UIScene();
        var panelObj = new SceneObject("panel", ui.Root.Transform);
        UIPanel panel = panelObj.AddComponent<UIPanel>();
        panel.Depth = 3;
        panel.Alpha = 0.5f;
        Widget group = ui.AddWidget<Widget>("group", Vector2.Zero, Vector2.One, depth: 0, parent: panelObj.Transform, hitTarget: false);
        group.Alpha = 0.5f;
        UISprite front = Sprite(ui, "front", depth: 7, group.Transform);
        front.Alpha = 0.8f;
        front.Color = new Color(1f, 0f, 0f, 0.5f);
        Sprite(ui, "back", depth: -2, group.Transform);
        Sprite(ui, "no panel", depth: 50, ui.Root.Transform);
        Sprite(ui, "transparent", depth: 60, ui.Root.Transform).Alpha = 0f;
        ui.Frame();

        RenderList list = Assert.Single(ui.World.Rendering.Lists);
        // A panel contributes 1000 per depth step and the widget's depth is added: 3 × 1000 + 7 =
        // 3007 and 3 × 1000 − 2 = 2998. Without a panel the depth stands alone, so 50 comes first.
        // The sprite with alpha 0 yields no item.
        Assert.Equal(new[] { 50, 2998, 3007 }, list.Items.ToArray().Select(i => i.SortingOrder));
        RenderItem item = list.Items[2];
        // Panel, group, sprite and the sprite colour's own alpha multiply to 0.1, while red, green
        // and blue pass through unchanged.
        Assert.Equal(0.5f * 0.5f * 0.8f * 0.5f, item.Color.A, 5);
        Assert.Equal((1f, 0f, 0f), (item.Color.R, item.Color.G, item.Color.B));
        Assert.Equal(0.25f, list.Items[1].Color.A, 5);
    }

    /// <summary>
    /// One factor shrinks the border on both axes, so its proportions hold. At 30 wide, left and
    /// right need 20 + 20 = 40, and 30 / 40 = 0.75 turns 20 and 10 into 15 and 7.5. At 10 high, top
    /// and bottom need 20, so both values are halved.
    /// </summary>
    [Theory]
    [InlineData("frame", UISpriteType.Sliced, 200f, 100f, RenderKind.Sliced, 20f, 10f)]
    [InlineData("frame", UISpriteType.Sliced, 30f, 100f, RenderKind.Sliced, 15f, 7.5f)]  // border shrunk to fit 30 wide
    [InlineData("frame", UISpriteType.Sliced, 200f, 10f, RenderKind.Sliced, 10f, 5f)]
    [InlineData("bar", UISpriteType.Sliced, 200f, 100f, RenderKind.Sprite, 0f, 0f)]     // no border: drawn simple
    [InlineData("frame", UISpriteType.Simple, 200f, 100f, RenderKind.Sprite, 0f, 0f)]
    public void SlicedSpritesKeepTheirBorderWithinTheWidget(string spriteName, UISpriteType type, float width, float height, RenderKind kind, float leftRight, float topBottom)
    {
        using var ui = new UIScene();
        UISprite sprite = Sprite(ui, "s", 0, ui.Root.Transform);
        sprite.Sprite = spriteName;
        sprite.Type = type;
        sprite.Size = new Vector2(width, height);
        ui.Frame();

        RenderItem item = ui.World.Rendering.Lists[0].Items[0];
        Assert.Equal(kind, item.Kind);
        Assert.Equal(new SpriteBorder(leftRight, topBottom, leftRight, topBottom), item.Border);
        Assert.Equal(new Vector2(width, height), item.Size);
    }

    [Fact]
    public void FilledSpritesAndTexturesCarryTheirAmountAndImage()
    {
        using var ui = new UIScene();
        UISprite bar = Sprite(ui, "bar", 0, ui.Root.Transform);
        bar.Sprite = "bar";
        bar.Type = UISpriteType.Filled;
        bar.FillAmount = 0.3f;
        UITexture texture = ui.AddWidget<UITexture>("shot", Vector2.Zero, new Vector2(64f, 64f), depth: 1, hitTarget: false);
        texture.Image = new RenderImage(16, 16);
        ui.Frame();

        RenderItem[] items = ui.World.Rendering.Lists[0].Items.ToArray();
        Assert.Equal((RenderKind.Filled, 0.3f), (items[0].Kind, items[0].FillAmount));
        Assert.Equal((RenderKind.Image, texture.Image), (items[1].Kind, items[1].Image));
        // The setter clamps, so a reader of FillAmount gets 1 for anything above it, as with 1.5
        // here.
        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
    }

    /// <summary>
    /// The scale comes from the height of the camera's pixel rectangle, not of the window. A 540 ×
    /// 1920 window at aspect 0.5625 leaves a rectangle 540 × 960, so the scale stays 0.75 and the
    /// visible width is 540 / 0.75 = 720.
    /// </summary>
    [Theory]
    [InlineData(540, 960, null, 0.75f, 720f)]
    [InlineData(1080, 960, null, 0.75f, 1440f)]      // wider window: more UI width
    [InlineData(1080, 960, 0.5625f, 0.75f, 720f)]    // fixed aspect: pillar bars, same width
    [InlineData(540, 1920, 0.5625f, 0.75f, 720f)]    // fixed aspect: letterbox bars
    [InlineData(1080, 1920, null, 1.5f, 720f)]
    public void RootScaleFollowsTheScreenHeight(int width, int height, float? aspect, float scale, float visibleWidth)
    {
        using var ui = new UIScene();
        ui.World.Rendering.SetScreenSize(width, height);
        ui.Root.Camera!.Aspect = aspect;
        Assert.Equal(scale, ui.Root.Scale, 4);
        Assert.Equal(visibleWidth, ui.Root.VisibleWidth, 2);
        // The corner is taken from the rectangle inside any bars; the window's own corner would
        // map outside the visible UI area when bars are present.
        Rect px = ui.Root.Camera.GetPixelRect(width, height);
        Vector2 topLeft = ui.Root.ScreenToUI(new Vector2(px.X, px.Y));
        Assert.Equal(-visibleWidth / 2f, topLeft.X, 2);
        Assert.Equal(UIRoot.DesignHeight / 2f, topLeft.Y, 2);
    }

    /// <summary>
    /// Adds a 10 × 10 sprite showing "frame" that takes no pointer hits; tests that need another
    /// image, type or size overwrite it afterwards.
    /// </summary>
    private static UISprite Sprite(UIScene ui, string name, int depth, Transform parent)
    {
        UISprite sprite = ui.AddWidget<UISprite>(name, Vector2.Zero, new Vector2(10f, 10f), depth, parent, hitTarget: false);
        sprite.Sprite = "frame";
        return sprite;
    }
}
