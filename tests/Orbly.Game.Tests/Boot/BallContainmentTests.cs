using System.Numerics;

namespace Orbly.Game.Tests.Boot;

/// <summary>Balls stay in the box: the fall-out guard puts a lost ball back inside the walls, and a blast pushes without throwing.</summary>
public class BallContainmentTests
{
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(-8f, 4)]
    [InlineData(1f, 10)]
    public void ABallBelowTheFloorComesBackAtTheTopInsideTheWalls(float x, int level)
    {
        using var game = new GameFixture();
        game.Run(90);
        Ball ball = game.Game.BallMgr.GetBall();
        ball.LoadBall(level, new Vector3(x, -12f, 0f), Vector3.Zero);
        game.Run(1);
        float limit = LineObject.WallX - Ball.BallRadius[level];
        Assert.InRange(ball.Transform.LocalPosition.X, -limit, limit);
        Assert.True(ball.Transform.LocalPosition.Y > 8f);
        Assert.Equal(1, game.Session.Stats.EscapedBalls);
    }

    // The solver can throw a ball hard, e.g. when the heavy ball wedges into the pile.
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(12f, 50f)]
    [InlineData(-12f, 50f)]
    public void ABallThrownUpHardFallsBackIntoTheBox(float vx, float vy)
    {
        using var game = new GameFixture();
        game.Run(90);
        Ball ball = game.Game.BallMgr.GetBall();
        ball.LoadBall(5, new Vector3(0f, 0f, 0f), Vector3.Zero);
        game.Run(1);
        ball.regidBody2D.Velocity = new Vector2(vx, vy);
        game.Run(300);
        Assert.True(ball.Active);
        Assert.InRange(ball.Transform.Position.X, -LineObject.WallX, LineObject.WallX);
        Assert.InRange(ball.Transform.Position.Y, BoardLayout.FloorY, BoardLayout.TopLineY);
        Assert.Equal(0, game.Session.Stats.EscapedBalls);
    }

    [Fact]
    public void ABlastPushesItsNeighboursButNoneLeavesTheBox()
    {
        using var game = new GameFixture();
        game.Run(90);
        var balls = new List<Ball>();
        for (int i = 0; i < 8; i++)
        {
            Ball b = game.Game.BallMgr.GetBall();
            b.LoadBall(i % 2, new Vector3(-3.5f + i * 1f, -6.8f, 0f), Vector3.Zero);
            balls.Add(b);
        }
        game.Run(60);
        balls[3].Boom();
        // The blast runs among the routines, after the frame's physics: the velocity read at the end of
        // the blast's frame is the impulse's change on top of the resting pile's.
        var left = balls[2].regidBody2D;
        var right = balls[4].regidBody2D;
        Vector2 leftBefore = left.Velocity, rightBefore = right.Velocity;
        for (int frame = 0; frame < 120 && balls[3].Active; frame++)
        {
            leftBefore = left.Velocity;
            rightBefore = right.Velocity;
            game.Run(1);
        }
        Assert.False(balls[3].Active);
        Vector2 leftChange = left.Velocity - leftBefore;
        Vector2 rightChange = right.Velocity - rightBefore;
        Assert.InRange(leftChange.Length(), 0.9f * Ball.BlastImpulse / left.Mass, 1.1f * Ball.BlastImpulse / left.Mass);
        Assert.InRange(rightChange.Length(), 0.9f * Ball.BlastImpulse / right.Mass, 1.1f * Ball.BlastImpulse / right.Mass);
        Assert.True(leftChange.X < 0f && rightChange.X > 0f, "the neighbours are pushed away from the blast: " + leftChange + ", " + rightChange);

        game.Run(240);
        Assert.Equal(0, game.Session.Stats.EscapedBalls);
        foreach (Ball b in balls)
        {
            if (!b.Active) continue;
            Assert.InRange(b.Transform.Position.X, -LineObject.WallX, LineObject.WallX);
            Assert.InRange(b.Transform.Position.Y, BoardLayout.FloorY - 0.1f, BoardLayout.TopLineY);
        }
    }
}
