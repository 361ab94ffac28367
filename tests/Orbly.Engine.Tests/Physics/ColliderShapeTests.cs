/*
 * Checks that a collider's shape in the physics world follows its component and its object's
 * transform, both at creation and when changed later. The tests place objects through
 * PhysicsScene, step the world with Run, and then read either a resting height or the result of a
 * point query. A ball resting on a floor at height 0 has its centre one radius up, so its Y
 * position serves as a measurement of the radius in use.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Theory]
    [InlineData(0.5f, 1.2f)]
    [InlineData(1f, 0.3f)]
    public void ARadiusChangedAtRunTimeResizesTheRestingBall(float from, float to)
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, from), from);
        var circle = ball.GetComponent<CircleCollider2D>()!;
        PhysicsScene.Run(world, 60);
        // The ball must be asleep first, as the change then also has to wake it: in the second
        // case it can only sink from 1 to 0.3 if it is simulated again.
        Assert.False(ball.GetComponent<Rigidbody2D>()!.IsAwake);

        circle.Radius = to;
        var hits = new List<Collider2D>();
        // Queried before another step, so the new radius has to count at once. When growing from
        // 0.5 to 1.2 the point lies 1.08 above the centre, outside the old circle and inside the
        // new one.
        int found = world.Physics.OverlapPoint(PhysicsScene.Position(ball) + new Vector2(0f, to * 0.9f), hits);
        PhysicsScene.Run(world, 90);

        Assert.Equal(1, found);
        Assert.Same(circle, hits[0]);
        Assert.Equal(to, PhysicsScene.Position(ball).Y, 1);
    }

    [Fact]
    public void ScalingTheObjectScalesTheCircleByItsLargerAxis()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        PhysicsScene.Run(world, 30);

        // The larger of 0.5 and 3 applies, giving a radius of 0.5 * 3 = 1.5; the zero Z scale must
        // play no part.
        ball.Transform.LocalScale = new Vector3(0.5f, 3f, 0f);
        PhysicsScene.Run(world, 90);

        Assert.Equal(1.5f, PhysicsScene.Position(ball).Y, 1);
    }

    [Fact]
    public void ARotatedScaledBoxAndAnOffsetCircleSitWhereTheirObjectPutsThem()
    {
        using var world = new World(1);
        var box = new SceneObject("box");
        box.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        box.Transform.LocalEulerZ = 90f;
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        var ring = new SceneObject("ring");
        ring.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        var circle = ring.AddComponent<CircleCollider2D>();
        circle.Offset = new Vector2(1f, 0f);
        circle.Radius = 0.25f;
        var hits = new List<Collider2D>();

        // Box: 4 wide by 0.5 tall before the quarter turn, so 0.5 wide by 4 tall around (2, 1).
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(2f, 2.9f), hits));
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(2.4f, 1f), hits));
        // The offset moves the circle's centre from (-3, 0) to (-2, 0). This point is 0.2 from it,
        // within the 0.25 radius, while the object's own position in the next check is 1 away. No
        // step has run, so queries see new colliders straight away.
        Assert.Equal(1, world.Physics.OverlapPoint(new Vector2(-2f, 0.2f), hits));
        Assert.Equal(0, world.Physics.OverlapPoint(new Vector2(-3f, 0f), hits));
    }

    [Fact]
    public void AColliderAddedBeforeItsRigidbodyMovesWithTheBody()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        var ball = new SceneObject("ball");
        ball.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // The order matters here: the collider first exists without a body and must be taken over
        // when one is added. Otherwise it would stay behind at height 3 instead of falling to rest
        // at 0.5.
        var circle = ball.AddComponent<CircleCollider2D>();
        var rb = ball.AddComponent<Rigidbody2D>();

        PhysicsScene.Run(world, 120);

        Assert.Same(rb, circle.AttachedRigidbody);
        Assert.Equal(0.5f, PhysicsScene.Position(ball).Y, 1);
    }

    [Fact]
    public void APolylineEdgeHoldsABallInItsValleyAndAStaticColliderFollowsItsMovedTransform()
    {
        using var world = new World(1);
        SceneObject valley = PhysicsScene.Edge("valley", new Vector2(-4f, 4f), new Vector2(0f, 0f), new Vector2(4f, 4f));
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(-2f, 5f));
        PhysicsScene.Run(world, 240);
        Assert.Equal(0f, PhysicsScene.Position(ball).X, 1);
        // Both slopes rise at 45 degrees, and a circle of radius 0.5 touching both has its centre
        // 0.5 * sqrt(2), about 0.71, above the corner.
        Assert.Equal(MathF.Sqrt(2f) * 0.5f, PhysicsScene.Position(ball).Y, 1);

        // The valley now spans x from 6 to 14, leaving nothing under the ball at x = 0. It must
        // wake and fall, which shows that the edge really moved.
        valley.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        PhysicsScene.Run(world, 60);

        Assert.True(PhysicsScene.Position(ball).Y < -1f);
    }
}
