/*
 * Checks how a body and its transform agree over time. One test drops a ball on a box or an edge
 * and expects it to lie still and fall asleep; the other follows a drifting, spinning ball and
 * then moves its transform by hand. Gravity is off in the second, so the expected poses are plain
 * speed times time.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class RestingContactTests
{
    public enum Ground { Box, Edge }

    [Theory]
    [InlineData(Ground.Box, 0.5f)]
    [InlineData(Ground.Edge, 0.5f)]
    [InlineData(Ground.Box, 0.3f)]
    [InlineData(Ground.Edge, 0.3f)]
    public void ADroppedBallSettlesOnTheGroundWithoutJitterAndSleeps(Ground ground, float radius)
    {
        using var world = new World(1);
        if (ground == Ground.Box) PhysicsScene.Floor(0f);
        else PhysicsScene.Edge("floor", new Vector2(-10f, 0f), new Vector2(10f, 0f));
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0.25f, 4f), radius);
        var rb = ball.GetComponent<Rigidbody2D>()!;

        // The fall of about 3.5 units takes roughly 0.85 s, which leaves over a second to settle
        // before heights are sampled.
        PhysicsScene.Run(world, 120);
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            PhysicsScene.Run(world, 1);
            heights.Add(PhysicsScene.Position(ball).Y);
        }

        // The solver keeps a linear slop (0.005) of overlap; polygons and edges add a 0.01 skin.
        Assert.InRange(heights[^1], radius - 0.01f, radius + 0.02f);
        Assert.True(heights.Max() - heights.Min() < 1e-4f, $"height wandered by {heights.Max() - heights.Min()}");
        Assert.Equal(0.25f, PhysicsScene.Position(ball).X, 3);
        Assert.False(rb.IsAwake);
    }

    [Fact]
    public void TheTransformFollowsTheBodyAndAMovedTransformTeleportsItKeepingItsVelocity()
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(6f, 0f);
        rb.AngularVelocity = 90f;
        // Drag would slow the spin and leave it short of 90 degrees/s * 0.5 s = 45.
        rb.AngularDrag = 0f;

        PhysicsScene.Run(world, 30);
        Assert.Equal(3f, PhysicsScene.Position(ball).X, 3);
        Assert.Equal(45f, ball.Transform.LocalEulerZ, 2);

        ball.Transform.LocalPosition = new Vector3(-5f, 2f, 7f);
        PhysicsScene.Run(world, 30);

        // Half a second at the kept speed of 6 adds 3 to the new x of -5.
        Assert.Equal(-2f, PhysicsScene.Position(ball).X, 3);
        Assert.Equal(2f, PhysicsScene.Position(ball).Y, 3);
        // The solver works in two dimensions, so writing a pose back must leave the depth alone.
        Assert.Equal(7f, ball.Transform.LocalPosition.Z);
        Assert.Equal(6f, rb.Velocity.X, 3);
    }
}
