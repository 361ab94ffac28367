/*
 * Checks the cache that loads atlas pages when a frame needs them and disposes them after enough
 * frames without need. Each frame calls BeginFrame, then Need for the pages it uses, then
 * ReleaseIdle; pages go by their index in the list given to the constructor. FakePage records its
 * disposal, so no real texture is involved.
 */
using Orbly.Desktop.Rendering;
using Orbly.Engine.Rendering;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Rendering;

public class ResidentPagesTests
{
    private static readonly AtlasPage[] Pages = [new("shared.png", 8, 8), new("costume-a.png", 8, 8), new("costume-b.png", 8, 8)];

    private sealed class FakePage(string file) : IDisposable
    {
        public string File { get; } = file;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void APageIsLoadedOnFirstNeedKeptWhileNeededAndReleasedAfterItsIdleFrames()
    {
        var loads = new List<string>();
        using var pages = new ResidentPages<FakePage>(Pages, p => { loads.Add(p.File); return new FakePage(p.File); });
        var shared = new FakePage("shared.png");
        // Adopt stores a page that is already loaded, so "shared.png" must not show up in loads.
        Assert.True(pages.Adopt("shared.png", shared));

        FakePage? a = null;
        // The run has to outlast costume A's 100 frames by more than the idle limit, or A would
        // still be held at the end.
        for (int frame = 0; frame < 3 * ResidentPages<FakePage>.IdleFramesBeforeRelease; frame++)
        {
            pages.BeginFrame();
            pages.Need(0);
            // Costume A is shown for the first 100 frames, then costume B.
            FakePage? costume = pages.Need(frame < 100 ? 1 : 2);
            if (frame == 0) a = costume;
            pages.ReleaseIdle();
        }

        // One load each, although both costumes were needed on many frames.
        Assert.Equal(["costume-a.png", "costume-b.png"], loads);
        Assert.Same(shared, pages.Held(0));
        Assert.False(shared.Disposed);
        Assert.True(a!.Disposed);
        Assert.Null(pages.Held(1));
        Assert.NotNull(pages.Held(2));

        // Shown again, a released page comes back.
        pages.BeginFrame();
        Assert.NotNull(pages.Need(1));
        Assert.Equal("costume-a.png", loads[^1]);
    }

    [Fact]
    public void AnUnreadablePageIsReportedOnceAndNotRetriedEveryFrame()
    {
        int tries = 0;
        using var log = new LogCapture();
        using var pages = new ResidentPages<FakePage>(Pages, p =>
        {
            tries++;
            throw new InvalidDataException($"{p.File} is not a PNG picture");
        });
        for (int frame = 0; frame < 10; frame++)
        {
            pages.BeginFrame();
            // The loader's exception becomes a null result, and the failure is remembered: ten
            // frames, one try.
            Assert.Null(pages.Need(1));
        }
        Assert.Equal(1, tries);
        Assert.Single(log.Lines, l => l.Contains("costume-a.png is unreadable"));
    }

    [Fact]
    public void AdoptingAPageNoOneStoresDisposesIt()
    {
        using var pages = new ResidentPages<FakePage>(Pages, p => new FakePage(p.File));
        var stray = new FakePage("old-atlas.png");
        // Adopt takes ownership even when it answers false, so the caller must not use the page
        // afterwards.
        Assert.False(pages.Adopt("old-atlas.png", stray));
        Assert.True(stray.Disposed);
    }
}
