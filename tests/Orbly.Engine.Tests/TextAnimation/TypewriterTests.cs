/*
 * Checks the timing of the typewriter: when letters become visible, when Finished is raised, and
 * how ShowAll and ShowText end or restart a run. ShowText hides the text and starts the clock,
 * frames then raise VisibleCount on the animated text, and the drawn items follow that count.
 * Spaces take their time like other letters although they are not drawn.
 */
namespace Orbly.Engine.Tests.TextAnimation;

public class TypewriterTests
{
    /// <summary>The n-th letter appears on the frame at which n / cps seconds have passed, not one frame earlier or later.</summary>
    [Theory]
    [InlineData(20f, 1, 60)]
    [InlineData(20f, 5, 60)]
    [InlineData(30f, 7, 60)]
    [InlineData(12f, 3, 60)]
    [InlineData(60f, 9, 60)]
    [InlineData(5f, 4, 60)]
    [InlineData(6f, 25, 60)]
    [InlineData(5f, 1, 50)]
    [InlineData(12f, 6, 50)]
    [InlineData(10f, 20, 50)]
    public void ShowsNLettersAfterNOverCpsSeconds(float cps, int n, int framesPerSecond)
    {
        using var scene = new TextScene();
        scene.Typewriter.CharactersPerSecond = cps;
        scene.Typewriter.ShowText("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        // At 12 letters per second and 50 frames per second, the sixth letter is due on frame 6 /
        // 12 × 50 = 25. Rounding removes float noise from the quotient.
        int frames = (int)MathF.Round(n / cps * framesPerSecond);
        float dt = 1f / framesPerSecond;

        // Runs one frame fewer than needed, so the next frame must bring exactly the n-th letter
        // even if summed frame times fall slightly short of n / cps.
        for (int i = 1; i < frames; i++) scene.World.Frame(dt, dt);
        Assert.Equal(n - 1, scene.Text.VisibleCount);
        Assert.Equal(n - 1, scene.Items.Length);

        scene.World.Frame(dt, dt);
        Assert.Equal(n, scene.Text.VisibleCount);
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZ"[..n], string.Concat(scene.Items.Select(item => item.Text)));
        // The largest n is 25 of 26 letters, so the run is still going.
        Assert.True(scene.Typewriter.IsShowing);
    }

    [Fact]
    public void FinishedIsRaisedOnceWhenTheLastLetterShows()
    {
        using var scene = new TextScene();
        scene.Typewriter.CharactersPerSecond = 30f;
        var shownAtFinish = new List<int>();
        scene.Typewriter.Finished = () => shownAtFinish.Add(scene.Text.VisibleCount);

        scene.Typewriter.ShowText("<rainb f=-1>Hi there</rainb>");
        Assert.Equal(8, scene.Text.LetterCount);
        // Eight letters, the space included, at two frames per letter need 16 frames; this stops
        // one short.
        scene.Step(15);
        Assert.Empty(shownAtFinish);
        Assert.True(scene.Typewriter.IsShowing);

        scene.Step();
        // The callback recorded 8, so the last letter is already counted as visible when Finished
        // runs.
        Assert.Equal([8], shownAtFinish);
        Assert.False(scene.Typewriter.IsShowing);
        Assert.Equal(7, scene.Items.Length);

        scene.Step(60);
        Assert.Single(shownAtFinish);
    }

    [Fact]
    public void ShowAllFinishesAtOnceAndShowTextStartsOver()
    {
        using var scene = new TextScene();
        scene.Typewriter.CharactersPerSecond = 10f;
        int finished = 0;
        scene.Typewriter.Finished = () => finished++;
        scene.Typewriter.ShowText("12345");
        scene.Step(6);
        Assert.Equal(1, scene.Text.VisibleCount);

        scene.Typewriter.ShowAll();
        Assert.Equal(5, scene.Text.VisibleCount);
        Assert.False(scene.Typewriter.IsShowing);
        Assert.Equal(1, finished);
        // With nothing left to show, a second ShowAll and further frames must not raise Finished
        // again.
        scene.Typewriter.ShowAll();
        scene.Step(60);
        Assert.Equal(1, finished);

        scene.Typewriter.ShowText("12345");
        Assert.Equal(0, scene.Text.VisibleCount);
        Assert.True(scene.Typewriter.IsShowing);
        scene.Step();
        Assert.Empty(scene.Items);
        // Five letters at 10 per second take 30 frames; with the single frame before, 31 have
        // passed.
        scene.Step(30);
        Assert.Equal(2, finished);
    }
}
