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

    [Fact]
    public void ABallLandingCentredOnASmallerOneRollsOffItWithinThreeSeconds()
    {
        using PlaySession s = PlaySession.Playing();
        Ball small = s.PlaceOnFloor(0, 0f);
        s.Run(30);
        float top = small.Transform.Position.Y + Ball.BallRadius[0];
        Ball big = s.Place(4, 0f, top + Ball.BallRadius[4] + 0.05f);
        s.RunSeconds(3f);

        float dx = MathF.Abs(big.Transform.Position.X - small.Transform.Position.X);
        Assert.True(dx > Ball.BallRadius[4], $"the big ball still stands on the small one (dx {dx})");
        Assert.True(big.Transform.Position.Y < BoardLayout.FloorY + Ball.BallRadius[4] + 0.1f, "the big ball came down beside the small one");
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
