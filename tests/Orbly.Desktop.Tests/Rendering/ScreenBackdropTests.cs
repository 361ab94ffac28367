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

    [Theory]
    [MemberData(nameof(NextFrames))]
    public void OnlyLeadingSpritesUnchangedSinceTheLastFrameAndCoveringHalfTheScreenAreStable(string change, Action<RenderItem[]> apply, bool both, ListPlacement placement, int expected)
    {
        var backdrop = new ScreenBackdrop();
        RenderItem[] last = Frame(10f), next = Frame(30f);
        if (both) apply(last);
        apply(next);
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
        backdrop.Keep(first.AsSpan(0, 2), in Screen);

        Assert.Equal(2, backdrop.Covered(Frame(30f), in Screen));
        Assert.Equal(0, backdrop.Covered(Frame(30f)[..1], in Screen));
        Assert.Equal(0, backdrop.Covered(Frame(30f), Screen with { Y1 = 190 }));
        RenderItem[] wallMoved = Frame(30f);
        wallMoved[1].World = Matrix3x2.CreateTranslation(1f, 0f);
        Assert.Equal(0, backdrop.Covered(wallMoved, in Screen));

        backdrop.Forget();
        Assert.Equal(0, backdrop.Covered(Frame(30f), in Screen));
        Assert.Equal(0, backdrop.Stable(Frame(30f), in Screen));
    }
}
