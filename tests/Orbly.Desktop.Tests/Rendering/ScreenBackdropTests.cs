/*
 * Drives ScreenBackdrop with small hand-built frames of a background, a wall and a moving ball.
 * Remember and Stable compare one frame with the next to count the leading sprites worth keeping;
 * Keep, Covered and Forget manage the copy once made. Reduction decides from the atlas texel sizes
 * whether that copy may be stored at half size. Sprite order matters throughout, since a count of
 * 2 means the first two items of the list.
 */
using System.Numerics;
using Orbly.Desktop.Rendering;
using Orbly.Engine;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Tests.Rendering;

/// <summary>
/// Which leading sprites of the screen's first list the kept copy of the screen may stand for: a wrong
/// answer shows a stale background (too many) or draws it again every frame (too few).
/// </summary>
public class ScreenBackdropTests
{
    /// <summary>
    /// A 100 x 200 target with an identity camera, so world units equal pixels in the cases below.
    /// </summary>
    private static readonly ListPlacement Screen = new(100, 200, 0, 0, 100, 200, Matrix3x2.Identity, null);

    // A background over the whole screen, a wall, then a ball that moves every frame.
    private static RenderItem[] Frame(float ballX) =>
        [Sprite(1, 0f, 0f, 100f, 200f), Sprite(2, 0f, 0f, 10f, 200f), Sprite(3, ballX, 50f, 20f, 20f)];

    private static RenderItem Sprite(int id, float x, float y, float width, float height) => new()
    {
        Kind = RenderKind.Sprite,
        SpriteId = id,
        World = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(width, height),
        Color = Color.White,
    };

    // Each change is made to the next frame only, or (both) to the last one too.
    public static TheoryData<string, Action<RenderItem[]>, bool, ListPlacement, int> NextFrames => new()
    {
        { "background and wall unchanged, ball moved", _ => { }, false, Screen, 2 },
        { "background tinted", items => items[0].Color = new Color(1f, 0.5f, 0.5f), false, Screen, 0 },
        { "wall mirrored", items => items[1].FlipX = true, false, Screen, 1 },
        { "a text where the wall is", items => items[1].Kind = RenderKind.Text, true, Screen, 1 },
        { "background below half the screen", items => items[0].Size = new Vector2(100f, 70f), true, Screen, 0 },
        { "background mostly off the screen", items => items[0].World = Matrix3x2.CreateTranslation(0f, 150f), true, Screen, 0 },
        { "screen resized", _ => { }, false, Screen with { TargetWidth = 120 }, 0 },
        { "camera moved", _ => { }, false, Screen with { WorldToViewport = Matrix3x2.CreateTranslation(1f, 0f) }, 0 },
    };

    /// <summary>
    /// Rows with both set change the two frames alike, so nothing differs between them and the
    /// sprite's own kind or coverage must give the answer: 100 x 70 is 35% of the screen, and a
    /// background shifted by 150 leaves 50 of 200 rows, or 25%. The other rows test a difference
    /// from the last frame. Counting stops at the first unfit sprite, so a changed wall gives 1 and
    /// a changed background 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextFrames))]
    public void OnlyLeadingSpritesUnchangedSinceTheLastFrameAndCoveringHalfTheScreenAreStable(string change, Action<RenderItem[]> apply, bool both, ListPlacement placement, int expected)
    {
        var backdrop = new ScreenBackdrop();
        RenderItem[] last = Frame(10f), next = Frame(30f);
        if (both) apply(last);
        apply(next);
        // The last frame is remembered under Screen whatever the row's placement, which is how the
        // resize and camera rows become a change between frames.
        backdrop.Remember(last, in Screen);
        int stable = backdrop.Stable(next, in placement);
        Assert.True(expected == stable, $"{change}: {stable} stable, expected {expected}");
    }

    [Fact]
    public void TheKeptCopyStandsForItsSpritesUntilOneOfThemOrThePlacementChanges()
    {
        var backdrop = new ScreenBackdrop();
        RenderItem[] first = Frame(10f);
        Assert.Equal(0, backdrop.Covered(first, in Screen));
        // Keeps the background and wall but not the ball, so the ball's move to 30 below leaves
        // the copy valid.
        backdrop.Keep(first.AsSpan(0, 2), in Screen);

        Assert.Equal(2, backdrop.Covered(Frame(30f), in Screen));
        // A list shorter than the kept two sprites gets 0, not 1: the copy holds both and cannot
        // stand for a part of them.
        Assert.Equal(0, backdrop.Covered(Frame(30f)[..1], in Screen));
        Assert.Equal(0, backdrop.Covered(Frame(30f), Screen with { Y1 = 190 }));
        RenderItem[] wallMoved = Frame(30f);
        wallMoved[1].World = Matrix3x2.CreateTranslation(1f, 0f);
        Assert.Equal(0, backdrop.Covered(wallMoved, in Screen));

        backdrop.Forget();
        Assert.Equal(0, backdrop.Covered(Frame(30f), in Screen));
        // Remember was not called in this test, so Stable has no last frame to compare with.
        Assert.Equal(0, backdrop.Stable(Frame(30f), in Screen));
    }

    // Sprite 0 is a 50 x 100 texel background, sprite 1 a 5 x 100 texel wall; sprite 2 is nine-sliced.
    private static readonly SpriteAtlas Art = SpriteAtlas.Parse("""
        {"pages":[{"file":"p.png","width":64,"height":256}],"sprites":{
          "bg":{"x":0,"y":0,"w":50,"h":100},
          "wall":{"x":52,"y":0,"w":5,"h":100},
          "panel":{"x":0,"y":102,"w":30,"h":30,"border":[8,8,8,8]}}}
        """);

    public static TheoryData<string, Action<RenderItem[]>, ListPlacement, int> Magnifications => new()
    {
        { "background and wall drawn twice their texels", _ => { }, Screen, 2 },
        { "the same at 1.75 times", _ => { }, Screen with { WorldToViewport = Matrix3x2.CreateScale(0.875f) }, 2 },
        { "the same at 1.5 times", _ => { }, Screen with { WorldToViewport = Matrix3x2.CreateScale(0.75f) }, 1 },
        { "wall as wide as its texels", items => items[1].Size = new Vector2(5f, 200f), Screen, 1 },
        { "background rotated a quarter turn", items => items[0].World = Matrix3x2.CreateRotation(MathF.PI / 2f), Screen, 2 },
        { "a nine-sliced panel", items => items[1] = items[1] with { Kind = RenderKind.Sliced, SpriteId = 2 }, Screen, 1 },
        { "a sprite the atlas lacks", items => items[1].SpriteId = 9, Screen, 1 },
    };

    /// <summary>
    /// The answer is the divisor of the copy's size, 2 or 1, and one unfit sprite brings the whole
    /// copy to 1. A magnification of 1.75 still allows half size and 1.5 does not. The weaker axis
    /// counts: a wall 5 wide over 5 texels is drawn at 1 across, though at 2 down. The quarter turn
    /// shows that scale is measured along the sprite's own axes, as the matrix diagonal is then
    /// about 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Magnifications))]
    public void TheCopyIsKeptAtHalfSizeOnlyWhereEverySpriteIsDrawnMagnifiedEnough(string change, Action<RenderItem[]> apply, ListPlacement placement, int expected)
    {
        // Both start at twice their texels: 100 over 50 and 10 over 5 across, 200 over 100 down.
        RenderItem[] items = [Sprite(0, 0f, 0f, 100f, 200f), Sprite(1, 0f, 0f, 10f, 200f)];
        apply(items);
        int reduction = ScreenBackdrop.Reduction(items, in placement, Art);
        Assert.True(expected == reduction, $"{change}: kept at 1/{reduction}, expected 1/{expected}");
    }
}
