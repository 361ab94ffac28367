/*
 * Builds a seeded world whose atlas is parsed from a small JSON text, then hands out cameras and
 * sprites to place in it. AddSprite stores a tag as the sprite's width and Tags reads the widths
 * back from a finished render list, so a test can compare which sprites were drawn, and in what
 * order, as a plain array of numbers. Disposing the scene disposes the world with it.
 */
using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Rendering;

/// <summary>A world with a small atlas loaded, for building render lists in tests.</summary>
internal sealed class RenderScene : IDisposable
{
    public const string AtlasJson = """
        {"width":256,"height":256,"sprites":{
          "ball":{"x":0,"y":0,"w":100,"h":50,"pivotX":0.5,"pivotY":0.25},
          "frame":{"x":100,"y":0,"w":60,"h":60,"pivotX":0.5,"pivotY":0.5,"border":[20,10,20,10]},
          "bar":{"x":0,"y":100,"w":80,"h":20}
        }}
        """;

    public RenderScene()
    {
        World = new World(seed: 1);
        World.Rendering.Atlas = SpriteAtlas.Parse(AtlasJson);
    }

    public World World { get; }

    public RenderSystem Rendering => World.Rendering;

    /// <summary>
    /// The default mask of -1 has all 32 bits set, so no layer bit is missing from it.
    /// </summary>
    public Camera AddCamera(string name, int depth, int cullingMask = -1)
    {
        Camera camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = cullingMask;
        return camera;
    }

    /// <summary>A sprite whose item carries <paramref name="tag"/> as its width, to identify it in a list.</summary>
    public SpriteRenderer AddSprite(string name, int sortingOrder, float tag, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = "ball";
        sprite.SortingOrder = sortingOrder;
        // Tags sees nothing but this width, so sprites that a test must tell apart need different
        // tags.
        sprite.Size = new Vector2(tag, 1f);
        return sprite;
    }

    public static float[] Tags(RenderList list)
    {
        var tags = new float[list.Count];
        for (int i = 0; i < list.Count; i++) tags[i] = list.Items[i].Size.X;
        return tags;
    }

    public void Dispose() => World.Dispose();
}
