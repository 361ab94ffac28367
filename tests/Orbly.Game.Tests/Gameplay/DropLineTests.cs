namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Aiming and dropping through the input layer: the line kept inside the walls for the hanging ball's
/// size, press and release, the next ball placed at the last finger x, and the levels of new balls.
/// </summary>
public class DropLineTests
{
    [Theory]
    [InlineData(0, 0.3f, false)]
    [InlineData(1, 0.35f, false)]
    [InlineData(2, 0.53f, false)]
    [InlineData(3, 0.61f, false)]
    [InlineData(4, 0.75f, false)]
    [InlineData(5, 1.01f, false)]
    [InlineData(6, 1.15f, false)]
    [InlineData(7, 1.43f, false)]
    [InlineData(8, 1.65f, false)]
    [InlineData(9, 1.94f, false)]
    [InlineData(10, 2.35f, false)]
    [InlineData(10, 0.3f, true)]
    public void APressFarOutStopsTheLineWhereTheBallTouchesTheWall(int level, float radius, bool heavy)
    {
        using PlaySession s = PlaySession.Playing();
        s.Line.LoadBall(level);
        if (heavy) s.Line.SetHeavySkill(true);
        Ball ball = s.Line.ball_Observe!;
        float limit = 4.6f - radius;

        s.Press(10f);
        s.Run(1);
        Assert.Equal(limit, s.Line.Transform.Position.X, 4);
        Assert.Equal(limit, ball.Transform.Position.X, 4);

        s.Drag(-10f);
        s.Run(1);
        Assert.Equal(-limit, s.Line.Transform.Position.X, 4);
        Assert.Equal(-limit, ball.Transform.Position.X, 4);

        s.Release(-10f);
        s.Run(1);
        Assert.False(ball.IsFreeze());
        // Released where it hung; its edge rests against the wall, which may nudge it by the contact slop.
        Assert.InRange(ball.Transform.Position.X, -limit, -limit + 0.01f);
    }

    [Fact]
    public void APressAndReleaseWithoutADragDropsTheBallAtThePressedX()
    {
        using PlaySession s = PlaySession.Playing();
        Ball ball = s.Line.ball_Observe!;
        int level = ball.ballID;

        s.Press(1.5f);
        s.Run(1);
        Assert.Equal(EInGameStep.Move, s.Game.inGameStep);
        Assert.True(ball.IsFreeze(), "still hanging while the finger is down");
        s.Release(1.5f);
        s.Run(1);

        Assert.Equal(EInGameStep.Drop, s.Game.inGameStep);
        Assert.Null(s.Line.ball_Observe);
        Assert.False(s.Line.SceneObject.ActiveSelf);
        Assert.False(ball.IsFreeze());
        Assert.Equal(1.5f, ball.Transform.Position.X, 3);
        Assert.Equal(1, s.Game.playerData.GetBallCount(level));
        Assert.Contains(ball, s.Balls.BallInScreen[level]);

        // No new ball during the 0.5 s cool-down; then the next one hangs.
        s.RunSeconds(0.45f);
        Assert.Null(s.Line.ball_Observe);
        s.RunSeconds(0.15f);
        Assert.NotNull(s.Line.ball_Observe);
        Assert.Equal(EInGameStep.Move, s.Game.inGameStep);
    }

    [Fact]
    public void AReleaseWithoutAPressDoesNotDrop()
    {
        using PlaySession s = PlaySession.Playing();
        Ball ball = s.Line.ball_Observe!;

        s.Release(2f);
        s.Run(2);
        s.Input.OnPress(false);
        s.Run(1);

        Assert.Same(ball, s.Line.ball_Observe);
        Assert.True(ball.IsFreeze());
        Assert.Equal(EInGameStep.Move, s.Game.inGameStep);
        Assert.Empty(s.BoardBalls());
    }

    [Fact]
    public void TheNextBallHangsAtTheLastFingerXClampedForItsOwnSize()
    {
        using PlaySession s = PlaySession.Playing();
        Assert.Equal(0f, s.Line.Transform.Position.X); // no touch yet: the line's resting place

        s.Press(10f);
        s.Run(1);
        s.Release(10f);
        s.Run(1);
        Assert.Equal(10f, s.Input.GetLastPos().X, 4);

        s.Balls.NextBall = 10; // the pending next ball, shown in the preview, is the biggest
        s.RunUntil(() => s.Game.inGameStep == EInGameStep.Move, 60);
        Ball next = s.Line.ball_Observe!;
        Assert.Equal(10, next.ballID);
        Assert.Equal(4.6f - 2.35f, next.Transform.Position.X, 4);

        s.Press(-1f);
        s.Run(1);
        s.Release(-1f);
        s.RunUntil(() => s.Game.inGameStep == EInGameStep.Move && s.Line.ball_Observe != next, 60);
        Assert.Equal(-1f, s.Line.ball_Observe!.Transform.Position.X, 4);
    }

    [Fact]
    public void TheFirstFiveBallsOfAGameAreOfLevels0To2AndLaterOnesOf0To4()
    {
        var early = new HashSet<int>();
        var sixth = new HashSet<int>();
        var later = new HashSet<int>();
        for (int seed = 1; seed <= 10; seed++)
        {
            using PlaySession s = PlaySession.Playing(seed);
            for (int game = 0; game < 30; game++)
            {
                // A new game draws the first ball; each ball put on the line draws the one after it.
                s.Balls.Init();
                for (int n = 0; n < 10; n++)
                {
                    Ball ball = s.Balls.NewBall(s.Line.GetBallPos());
                    (n < 5 ? early : later).Add(ball.ballID);
                    if (n == 5) sixth.Add(ball.ballID);
                    ball.Clear();
                }
            }
        }
        Assert.Equal(new[] { 0, 1, 2 }, early.Order());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, later.Order());
        Assert.True(sixth.Contains(3) || sixth.Contains(4), "the sixth ball never came from the wide range");
    }

    [Fact]
    public void BallsDroppedThroughPlayFollowTheSameLevelRanges()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            using PlaySession s = PlaySession.Playing(seed);
            var levels = new List<int>();
            for (int n = 0; n < 10; n++)
            {
                s.RunUntil(() => s.Game.inGameStep == EInGameStep.Move, 60);
                levels.Add(s.Line.GetBallID());
                Assert.Equal(n + 1, s.Balls.CountBall);
                float x = -4f + 0.8f * n;
                s.Press(x);
                s.Run(1);
                s.Release(x);
                s.Run(1);
            }
            Assert.Equal(0, levels[0]); // a first launch starts with the smallest ball
            Assert.All(levels.Take(5), l => Assert.InRange(l, 0, 2));
            Assert.All(levels, l => Assert.InRange(l, 0, 4));
        }
    }
}
