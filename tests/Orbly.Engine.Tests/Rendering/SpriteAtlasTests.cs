using System.Numerics;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    [Fact]
    public void ParsesRectanglesPivotsAndBordersAndReportsUnknownNamesOnce()
    {
        SpriteAtlas atlas = SpriteAtlas.Parse(RenderScene.AtlasJson);
        Assert.Equal((256, 256, 3), (atlas.Width, atlas.Height, atlas.Count));
        SpriteInfo frame = atlas.Get(atlas.IdOf("frame"));
        Assert.Equal(new SpriteInfo("frame", 100, 0, 60, 60, new Vector2(0.5f, 0.5f), new SpriteBorder(20, 10, 20, 10)), frame);
        SpriteInfo bar = atlas.Get(atlas.IdOf("bar"));
        Assert.Equal((new Vector2(0.5f, 0.5f), default(SpriteBorder)), (bar.Pivot, bar.Border));

        var lines = new List<string>();
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            Assert.Equal(-1, atlas.IdOf("missing-sprite-xyz"));
            Assert.Equal(-1, atlas.IdOf("missing-sprite-xyz"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Single(lines, l => l.Contains("missing-sprite-xyz"));
    }

    [Fact]
    public void SpriteNamedBeforeTheAtlasLoadsIsDrawnOnceItIsThere()
    {
        using var world = new World();
        world.Rendering.Atlas = null;
        new SceneObject("cam").AddComponent<Camera>();
        SpriteRenderer sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.Sprite = "bar";
        world.Frame(0.016f, 0.016f);
        Assert.Equal(0, world.Rendering.Lists[0].Count);

        world.Rendering.Atlas = SpriteAtlas.Parse(RenderScene.AtlasJson);
        world.Frame(0.016f, 0.016f);
        RenderItem item = Assert.Single(world.Rendering.Lists[0].Items.ToArray());
        Assert.Equal(world.Rendering.Atlas.IdOf("bar"), item.SpriteId);
        Assert.Equal(new Vector2(0.8f, 0.2f), item.Size);
    }
}
