namespace Orbly.Engine.Tests.TextAnimation;

public class TypewriterTests
{
    /// <summary>At 1/60 s frames, the n-th letter appears on frame n·60/cps and not one frame earlier.</summary>
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(20f, 5)]
    [InlineData(30f, 7)]
    [InlineData(12f, 3)]
    [InlineData(60f, 9)]
    public void ShowsNLettersAfterNOverCpsSeconds(float cps, int n)
    {
        using var scene = new TextScene();
        scene.Typewriter.CharactersPerSecond = cps;
        scene.Typewriter.ShowText("ABCDEFGHIJ");
        int frames = (int)MathF.Round(n / cps * 60f);

        scene.Step(frames - 1);
        Assert.Equal(n - 1, scene.Text.VisibleCount);
        Assert.Equal(n - 1, scene.Items.Length);

        scene.Step();
        Assert.Equal(n, scene.Text.VisibleCount);
        Assert.Equal("ABCDEFGHIJ"[..n], string.Concat(scene.Items.Select(item => item.Text)));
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
        scene.Step(15);
        Assert.Empty(shownAtFinish);
        Assert.True(scene.Typewriter.IsShowing);

        scene.Step();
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
        scene.Typewriter.ShowAll();
        scene.Step(60);
        Assert.Equal(1, finished);

        scene.Typewriter.ShowText("12345");
        Assert.Equal(0, scene.Text.VisibleCount);
        Assert.True(scene.Typewriter.IsShowing);
        scene.Step();
        Assert.Empty(scene.Items);
        scene.Step(30);
        Assert.Equal(2, finished);
    }
}
