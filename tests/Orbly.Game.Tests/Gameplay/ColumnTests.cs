namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Balls dropped at one spot do not stand in a column: one landing on the top of a smaller one rolls
/// off it, as real balls would, within 3 s of game time, and the same drops give the same board.
/// </summary>
public class ColumnTests
{
    /// <summary>Drops every ball at x = 0 about every 0.45 s for the given seconds; returns the session.</summary>
    private static PlaySession DropAtOneSpot(int seed, float seconds)
    {
        PlaySession s = PlaySession.Playing(seed);
        int frames = (int)(seconds / PlaySession.Frame);
        for (int f = 0; f < frames; f++)
        {
            if (s.Game.inGameStep == EInGameStep.Move)
            {
                s.Press(0f);
                s.Run(1);
                s.Release(0f);
            }
            s.Run(1);
        }
        return s;
    }

    /// <summary>A column of unequal balls put exactly one above the other, bottom first, as drops at one spot stack them.</summary>
    [Theory]
    [InlineData(new[] { 0, 4 })]
    [InlineData(new[] { 1, 3, 5 })]
    [InlineData(new[] { 0, 2, 4, 6 })]
    public void AColumnOfUnequalBallsFallsWithinThreeSeconds(int[] levels)
    {
        using PlaySession s = PlaySession.Playing();
        var column = new List<Ball>();
        float y = BoardLayout.FloorY;
        foreach (int level in levels)
        {
            float r = Ball.BallRadius[level];
            column.Add(s.Place(level, 0f, y + r + 0.01f));
            y += 2f * r + 0.02f;
            s.Run(20);
        }
        s.RunSeconds(3f);

        // Nothing still stands on the top of the ball under it.
        for (int i = 1; i < column.Count; i++)
        {
            float dx = MathF.Abs(column[i].Transform.Position.X - column[i - 1].Transform.Position.X);
            Assert.True(dx > 0.5f * Ball.BallRadius[levels[i]], $"ball {i} (level {levels[i]}) still stands on the one under it (dx {dx})");
        }
        float columnTop = BoardLayout.FloorY + levels.Sum(l => 2f * Ball.BallRadius[l]);
        Assert.True(column[^1].Transform.Position.Y < columnTop - Ball.BallRadius[levels[^1]], "the top ball came down");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void DropsAtOneSpotBuildNoTowerAboveTheLine(int seed)
    {
        // Before, the tower stood straight over the line and ended the game with 16 to 19 balls.
        using PlaySession s = DropAtOneSpot(seed, 20f);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
        List<Ball> resting = s.BoardBalls().Where(b => b.regidBody2D.Velocity.Length() < 0.5f).ToList();
        Assert.True(resting.Count >= 10, $"the drops piled up ({resting.Count} at rest)");
        float spread = resting.Max(b => b.Transform.Position.X) - resting.Min(b => b.Transform.Position.X);
        Assert.True(spread > LineObject.WallX, $"the pile spreads over the box (spread {spread})");
        Assert.All(resting, b => Assert.True(b.Transform.Position.Y < BoardLayout.TopLineY, $"a ball rests at {b.Transform.Position.Y}, over the top line"));
    }

    [Fact]
    public void TheSameDropsGiveTheSameBoard()
    {
        string Board()
        {
            using PlaySession s = DropAtOneSpot(3, 12f);
            return string.Join(";", s.BoardBalls().Select(b => $"{b.ballID}@{b.Transform.Position.X:R},{b.Transform.Position.Y:R}").OrderBy(t => t));
        }
        Assert.Equal(Board(), Board());
    }
}
