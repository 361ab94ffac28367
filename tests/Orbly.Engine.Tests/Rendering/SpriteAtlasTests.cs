/*
 * Checks how SpriteAtlas turns JSON into pages and sprites, and how a renderer finds its sprite in
 * the atlas. The parsing tests cover both accepted forms, a single page described at the top level
 * and an explicit list of pages, and the malformed texts that must end in a FormatException. The
 * last test runs whole frames in a world to show that a sprite's name is still resolved when the
 * atlas arrives after the name was set.
 */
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
        Assert.Equal(3, atlas.Count);
        Assert.Equal([new AtlasPage(SpriteAtlas.SinglePageFile, 256, 256)], atlas.Pages);
        SpriteInfo frame = atlas.Get(atlas.IdOf("frame"));
        Assert.Equal(new SpriteInfo("frame", 0, 100, 0, 60, 60, new Vector2(0.5f, 0.5f), new SpriteBorder(20, 10, 20, 10)), frame);
        Assert.True(frame.Trim.IsNone);
        Assert.Equal((60, 60), (frame.StoredWidth, frame.StoredHeight));
        SpriteInfo bar = atlas.Get(atlas.IdOf("bar"));
        // The JSON gives "bar" neither pivot nor border, so this pins the defaults: the pivot in
        // the centre and a border of zeros.
        Assert.Equal((new Vector2(0.5f, 0.5f), default(SpriteBorder)), (bar.Pivot, bar.Border));

        var lines = new List<string>();
        Action<string> sink = line => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            Assert.Equal(-1, atlas.IdOf("missing-sprite-xyz"));
            // The second lookup must return -1 again but add no line, which the Assert.Single
            // below verifies.
            Assert.Equal(-1, atlas.IdOf("missing-sprite-xyz"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Single(lines, l => l.Contains("missing-sprite-xyz"));
    }

    [Fact]
    public void ReadsPagesAndTrimmedSpritesWithTheirFullSize()
    {
        SpriteAtlas atlas = SpriteAtlas.Parse("""
            {"pages":[{"file":"atlas-shared.png","width":64,"height":32},{"file":"atlas-normal.png","width":128,"height":128}],
             "sprites":{
               "icon":{"x":2,"y":2,"w":28,"h":28},
               "face":{"page":1,"x":10,"y":20,"w":100,"h":40,"frame":[30,90,256,256]}
             }}
            """);
        // Page order matters because sprites refer to pages by index: "face" names page 1, the
        // second entry, while "icon" names none and lands on page 0.
        Assert.Equal(["atlas-shared.png", "atlas-normal.png"], atlas.Pages.Select(p => p.File));
        SpriteInfo icon = atlas.Get(atlas.IdOf("icon"));
        Assert.Equal((0, 28, 28), (atlas.PageOf(atlas.IdOf("icon")), icon.Width, icon.StoredWidth));
        SpriteInfo face = atlas.Get(atlas.IdOf("face"));
        Assert.Equal((1, 10, 20), (face.Page, face.X, face.Y));
        // For a trimmed sprite, Width and Height are the full frame, 256x256, and the stored size
        // is the 100x40 rectangle on the page. The trim places that rectangle at (30, 90) inside
        // the frame.
        Assert.Equal((256, 256, 100, 40), (face.Width, face.Height, face.StoredWidth, face.StoredHeight));
        Assert.Equal(new SpriteTrim(30, 90, 100, 40), face.Trim);
    }

    /// <summary>
    /// Each case breaks one rule and must be refused for that rule, hence the check on the message.
    /// In the bounds cases, x 6 plus width 4 reaches 10 on a page 8 wide, and frame offset 5 plus
    /// width 4 reaches 9 in a frame 8 wide.
    /// </summary>
    [Theory]
    [InlineData("""{"pages":[],"sprites":{}}""", "no pages")]
    [InlineData("""{"pages":[{"file":"../secret.png","width":8,"height":8}],"sprites":{}}""", "not a file name")]
    [InlineData("""{"pages":[{"file":"/etc/passwd","width":8,"height":8}],"sprites":{}}""", "not a file name")]
    [InlineData("""{"pages":[{"file":"..","width":8,"height":8}],"sprites":{}}""", "not a file name")]
    [InlineData("""{"pages":[{"file":"a.png","width":8,"height":8}],"sprites":{"s":{"page":1,"x":0,"y":0,"w":4,"h":4}}}""", "page 1 is not one of the 1 pages")]
    [InlineData("""{"pages":[{"file":"a.png","width":8,"height":8}],"sprites":{"s":{"x":6,"y":0,"w":4,"h":4}}}""", "lies outside its 8x8 page")]
    [InlineData("""{"pages":[{"file":"a.png","width":8,"height":8}],"sprites":{"s":{"x":0,"y":0,"w":4,"h":4,"frame":[5,0,8,8]}}}""", "do not fit its 8x8 frame")]
    [InlineData("""{"pages":[{"file":"a.png","width":8,"height":8}],"sprites":{"s":{"x":0,"y":0,"w":4,"h":4,"frame":[0,0,8]}}}""", "frame needs 4 numbers")]
    [InlineData("""{"pages":[{"file":"a.png","width":8,"height":8}],"sprites":{"s":{"x":0,"y":0,"w":4,"h":4,"border":[1,1,1,1],"frame":[0,0,8,8]}}}""", "cannot be trimmed")]
    public void MalformedPagesAndFramesAreRefusedWithTheReason(string json, string reason)
    {
        FormatException e = Assert.Throws<FormatException>(() => SpriteAtlas.Parse(json));
        Assert.Contains(reason, e.Message);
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
        // With no atlas the name has no id to draw, so the only camera's list stays empty and the
        // frame still completes.
        Assert.Equal(0, world.Rendering.Lists[0].Count);

        world.Rendering.Atlas = SpriteAtlas.Parse(RenderScene.AtlasJson);
        world.Frame(0.016f, 0.016f);
        RenderItem item = Assert.Single(world.Rendering.Lists[0].Items.ToArray());
        Assert.Equal(world.Rendering.Atlas.IdOf("bar"), item.SpriteId);
        // No Size was set, so it follows from the 80x20 pixels of "bar" at 100 pixels to a unit:
        // 0.8 by 0.2.
        Assert.Equal(new Vector2(0.8f, 0.2f), item.Size);
    }
}
