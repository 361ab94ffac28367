using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Boot;

/// <summary>
/// TEMPORARY stand-in scene for trying the renderer until the game's bootstrap exists: a letterboxed
/// camera, the first atlas sprites in a grid (one of them spinning) and a title text. Remove with the
/// switch to the game's bootstrap.
/// </summary>
public static class PreviewScene
{
    public static void Build(World world)
    {
        var cameraObject = new SceneObject("PreviewCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.Aspect = 9f / 16f;
        camera.ClearColor = new Color(0.99f, 0.93f, 0.80f);

        SpriteAtlas? atlas = world.Rendering.Atlas;
        int count = atlas == null ? 0 : Math.Min(atlas.Count, 12);
        for (int i = 0; i < count; i++)
        {
            var sprite = new SceneObject("PreviewSprite" + i);
            sprite.Transform.LocalPosition = new Vector3(-3.6f + (i % 3) * 3.6f, 5f - (i / 3) * 3.6f, 0f);
            SpriteRenderer renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.SpriteId = i;
            Vector2 size = renderer.Size;
            float longest = MathF.Max(size.X, size.Y);
            if (longest > 3f) renderer.Size = size * (3f / longest);
            if (i == 0) sprite.AddComponent<PreviewSpin>();
        }

        var title = new SceneObject("PreviewTitle");
        title.Transform.LocalPosition = new Vector3(0f, -8f, 0f);
        TextRenderer text = title.AddComponent<TextRenderer>();
        text.Text = "Orbly\nrenderer preview";
        text.FontSize = 1.1f;
        text.Color = new Color(0.35f, 0.2f, 0.45f);
        text.Effect = TextEffect.Outline;
        text.EffectColor = Color.White;
        text.EffectDistance = new Vector2(0.05f, 0.05f);
    }
}
