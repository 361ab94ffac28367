/*
 * Checks that fast balls are stopped by an edge without thickness because the world splits a frame
 * into sub-steps. A second test limits the world to one sub-step and expects the same shot to
 * pass, which shows that the first depends on the splitting. The third checks that slow scenes do
 * not pay for it.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class TunnellingTests
{
    [Theory]
    [InlineData(0.1f, 30f)]
    [InlineData(0.1f, 60f)]
    [InlineData(0.3f, 120f)]
    public void ASmallFastBallDoesNotPassAThinStaticEdge(float radius, float speed)
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        PhysicsScene.Edge("wall", new Vector2(0f, -5f), new Vector2(0f, 5f));
        SceneObject ball = FastBall(radius, speed);

        PhysicsScene.Run(world, 60);

        Assert.True(PhysicsScene.Position(ball).X < 0f, $"ball ended at x = {PhysicsScene.Position(ball).X}");
        Assert.True(world.Physics.LastSubSteps >= 1);
    }

    [Fact]
    public void WithoutSubStepsTheSameShotGoesThrough()
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        // In single steps the ball goes from x = -0.5 to 0.5 and, with a radius of 0.1, touches
        // the edge at neither.
        world.Physics.MaxSubSteps = 1;
        PhysicsScene.Edge("wall", new Vector2(0f, -5f), new Vector2(0f, 5f));
        SceneObject ball = FastBall(0.1f, 60f);

        PhysicsScene.Run(world, 60);

        Assert.True(PhysicsScene.Position(ball).X > 0f);
    }

    [Fact]
    public void SlowBodiesAndSleepingPilesTakeOneStepAtATime()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));

        PhysicsScene.Run(world, 5);

        Assert.Equal(1, world.Physics.LastSubSteps);
    }

    /// <summary>
    /// The start lies two and a half frames of travel before the edge: at speed 60 the ball stands
    /// at -2.5, -1.5, -0.5 and would next be at 0.5.
    /// </summary>
    private static SceneObject FastBall(float radius, float speed)
    {
        // Starts so that no step boundary lands it touching the edge: the crossing happens mid-step.
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(-speed / 60f * 2.5f, 0f), radius);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(speed, 0f);
        ball.GetComponent<CircleCollider2D>()!.Bounciness = 0f;
        return ball;
    }
}
