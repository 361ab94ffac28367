/*
 * Checks point, circle and ray queries against one small scene: a floor, a ball resting on it and
 * a trigger zone around the ball, with ball and zone on layers of their own. The test framework
 * makes a new instance for each case, so the constructor rebuilds the scene every time. The field
 * initialiser creates the world before the constructor body adds objects to it.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private readonly World _world = new(1);
    private readonly SceneObject _floor;
    private readonly SceneObject _ball;
    private readonly SceneObject _zone;

    public PhysicsQueryTests()
    {
        _floor = PhysicsScene.Floor(0f);
        _ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        _ball.Layer = 3;
        _zone = PhysicsScene.TriggerBox("zone", new Vector2(0f, 0.5f), new Vector2(4f, 1f));
        _zone.Layer = 6;
        PhysicsScene.Run(_world, 2);
    }

    /// <summary>
    /// The zone spans x -2 to 2 and y 0 to 1, so x = 1.5 lies in it but outside the ball's radius
    /// of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, PhysicsWorld2D.AllLayers, "ball,zone")]
    [InlineData(0f, 0.5f, 1 << 3, "ball")]
    [InlineData(1.5f, 0.5f, PhysicsWorld2D.AllLayers, "zone")]
    [InlineData(0f, -0.5f, PhysicsWorld2D.AllLayers, "floor")]
    [InlineData(5f, 5f, PhysicsWorld2D.AllLayers, "")]
    public void OverlapPointFindsTheCollidersContainingThePoint(float x, float y, int mask, string expected)
    {
        // Starts with a stale entry, which the query must clear rather than append to.
        var results = new List<Collider2D> { _floor.GetComponent<Collider2D>()! };

        int n = _world.Physics.OverlapPoint(new Vector2(x, y), results, mask);

        Assert.Equal(expected, Names(results));
        Assert.Equal(results.Count, n);
    }

    /// <summary>
    /// From y = 2 a radius of 1.05 reaches down to 0.95, just under the tops of ball and zone at 1.
    /// From x = 3 it reaches 1.95, just inside the zone's edge at 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1.05f, "ball,zone")]
    [InlineData(0f, 2f, 0.4f, "")]
    [InlineData(3f, 0.5f, 1.05f, "floor,zone")]
    public void OverlapCircleFindsTheCollidersTheCircleTouches(float x, float y, float radius, string expected)
    {
        var results = new List<Collider2D>();

        _world.Physics.OverlapCircle(new Vector2(x, y), radius, results);

        Assert.Equal(expected, Names(results));
    }

    [Fact]
    public void RaycastReturnsTheNearestHitOnTheAllowedLayers()
    {
        RaycastHit2D any = _world.Physics.Raycast(new Vector2(-5f, 0.5f), new Vector2(1f, 0f), 20f);
        // The direction has length 2, yet the distance must still come out in world units: from -5
        // to the ball's side at -0.5 is 4.5.
        RaycastHit2D ballOnly = _world.Physics.Raycast(new Vector2(-5f, 0.5f), new Vector2(2f, 0f), 20f, 1 << 3);
        RaycastHit2D down = _world.Physics.Raycast(new Vector2(3f, 5f), new Vector2(0f, -1f), 20f, ~(1 << 6));
        RaycastHit2D miss = _world.Physics.Raycast(new Vector2(-5f, 5f), new Vector2(1f, 0f), 20f);

        Assert.Same(_zone.GetComponent<Collider2D>(), any.Collider);
        Assert.Equal(3f, any.Distance, 3);
        Assert.Same(_ball.GetComponent<Collider2D>(), ballOnly.Collider);
        Assert.Equal(4.5f, ballOnly.Distance, 2);
        Assert.Equal(-1f, ballOnly.Normal.X, 3);
        Assert.Same(_floor.GetComponent<Collider2D>(), down.Collider);
        Assert.Equal(0f, down.Point.Y, 1);
        Assert.False(miss.Hit);
    }

    /// <summary>
    /// Sorted, so the expected strings do not depend on the order in which the solver finds shapes.
    /// </summary>
    private static string Names(List<Collider2D> results) => string.Join(",", results.Select(c => c.SceneObject.Name).Order());
}
