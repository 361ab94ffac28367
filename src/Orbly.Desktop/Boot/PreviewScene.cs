/*
 * Fills a world with a fixed test picture that exercises several drawing paths at once. Build sets
 * up two cameras over the same objects, lays out up to nine atlas sprites and a title, then passes
 * the second camera's image to BuildInterface, which shows it among the widgets. The image must
 * therefore exist before the interface is built. Sprites come from the world's atlas by index, and
 * without an atlas the sprites, panel and bar are left out while the title, label and picture
 * still appear.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

namespace Orbly.Desktop.Boot;

/// <summary>
/// TEMPORARY stand-in scene for trying the renderer until the game's bootstrap exists: a letterboxed
/// world camera with the first atlas sprites (one spinning, one mirrored) and a title text, a second
/// camera rendering the same world into an image, and an interface with a sliced panel, a filled bar,
/// a label and that image. Remove with the switch to the game's bootstrap.
/// </summary>
public static class PreviewScene
{
    private const int UiLayer = 5;
    private const float Aspect = 9f / 16f;

    public static void Build(World world)
    {
        var cameraObject = new SceneObject("PreviewCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.Aspect = Aspect;
        camera.CullingMask = 1;
        camera.ClearColor = new Color(0.99f, 0.93f, 0.80f);

        // Uses the same culling mask and orthographic size as the first camera, so both frame the
        // same objects. The 180 by 320 image has the 9:16 ratio of Aspect, which keeps the two
        // views comparable.
        var imageObject = new SceneObject("PreviewImageCamera");
        Camera imageCamera = imageObject.AddComponent<Camera>();
        imageCamera.OrthographicSize = 10f;
        imageCamera.CullingMask = 1;
        imageCamera.Depth = -1;
        imageCamera.ClearColor = new Color(0.2f, 0.25f, 0.35f);
        imageCamera.TargetImage = new RenderImage(180, 320);

        SpriteAtlas? atlas = world.Rendering.Atlas;
        // Nine is what the three by three grid below holds; a smaller atlas fills fewer cells and
        // a missing one gives zero.
        int count = atlas == null ? 0 : Math.Min(atlas.Count, 9);
        for (int i = 0; i < count; i++)
        {
            var sprite = new SceneObject("PreviewSprite" + i);
            // Remainder picks the column and integer division the row, both 3.4 apart. Sprite 5 is
            // column 2, row 1, so it lands at x 3.4, y 3.1.
            sprite.Transform.LocalPosition = new Vector3(-3.4f + (i % 3) * 3.4f, 6.5f - (i / 3) * 3.4f, 0f);
            SpriteRenderer renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.SpriteId = i;
            renderer.FlipX = i == 2;
            Vector2 size = renderer.Size;
            float longest = MathF.Max(size.X, size.Y);
            // Shrinks both sides by one factor to keep the proportions: 6 by 2 becomes 3 by 1. The
            // limit of 3 stays below the 3.4 spacing so neighbours don't touch, and smaller
            // sprites keep their size.
            if (longest > 3f) renderer.Size = size * (3f / longest);
            if (i == 0) sprite.AddComponent<PreviewSpin>();
        }

        var title = new SceneObject("PreviewTitle");
        title.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
        TextRenderer text = title.AddComponent<TextRenderer>();
        text.Text = "Orbly\nrenderer preview";
        text.FontSize = 1.1f;
        text.Color = new Color(0.35f, 0.2f, 0.45f);
        text.Effect = TextEffect.Outline;
        text.EffectColor = Color.White;
        text.EffectDistance = new Vector2(0.05f, 0.05f);

        BuildInterface(atlas, imageCamera.TargetImage);
    }

    private static void BuildInterface(SpriteAtlas? atlas, RenderImage image)
    {
        UIRoot root = UIRoot.Create("PreviewUI", UiLayer, cameraDepth: 1, aspect: Aspect);
        // Both searches give -1 when nothing fits, and the widget that needed the sprite is then
        // skipped.
        int sliced = FirstSprite(atlas, s => !s.Border.IsZero);
        int wide = FirstSprite(atlas, s => s.Width >= 2 * s.Height);

        if (sliced >= 0)
        {
            UISprite panel = Widget(root, "PreviewPanel", new Vector3(-150f, -420f, 0f)).AddComponent<UISprite>();
            panel.SpriteId = sliced;
            panel.Type = UISpriteType.Sliced;
            panel.Size = new Vector2(300f, 160f);
        }
        if (wide >= 0)
        {
            UISprite bar = Widget(root, "PreviewBar", new Vector3(-300f, -560f, 0f)).AddComponent<UISprite>();
            bar.SpriteId = wide;
            bar.Type = UISpriteType.Filled;
            bar.FillAmount = 0.65f;
            // The pivot is on the left edge, so the 400 wide bar extends to the right from x -300.
            bar.Pivot = new Vector2(0f, 0.5f);
            bar.Size = new Vector2(400f, 50f);
        }
        // Shares the panel's position so that the text lies over it, and is created even when
        // there is no panel.
        UILabel label = Widget(root, "PreviewLabel", new Vector3(-150f, -420f, 0f)).AddComponent<UILabel>();
        label.Text = "UI 1280";
        label.FontSize = 48f;
        label.Depth = 2;
        label.Color = Color.White;
        label.Effect = TextEffect.Shadow;
        label.EffectDistance = new Vector2(3f, 3f);

        UITexture picture = Widget(root, "PreviewPicture", new Vector3(200f, -440f, 0f)).AddComponent<UITexture>();
        picture.Image = image;
        picture.Size = new Vector2(180f, 320f);
    }

    private static SceneObject Widget(UIRoot root, string name, Vector3 position)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>
    /// Returns the lowest matching index, or -1 without an atlas or a match. Index 0 is a valid
    /// sprite, so callers must test for &gt;= 0.
    /// </summary>
    private static int FirstSprite(SpriteAtlas? atlas, Func<SpriteInfo, bool> match)
    {
        if (atlas == null) return -1;
        for (int i = 0; i < atlas.Count; i++) if (match(atlas.Get(i))) return i;
        return -1;
    }
}
