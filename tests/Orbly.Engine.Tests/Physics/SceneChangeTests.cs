/*
 * Lets a scene come to rest, changes something on the scene side and checks that the solver has
 * taken it over. The first test changes an ancestor of the floor or the ball, then uses point
 * queries to find the shape at its new place and not at its old one. The second changes only a
 * layer and watches the ball fall through.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

/// <summary>
/// A pile lying still is not compared with its transforms every step, so every way the scene side can
/// change under a sleeping body or a static collider must still reach the solver by the next step.
/// </summary>
public class SceneChangeTests
{
    public enum Change { StageMoved, StageRotated, StageScaled, StageMovedAfterReparent, HolderMoved, HolderMovedAfterReparent }

    [Theory]
    [InlineData(Change.StageMoved)]
    [InlineData(Change.StageRotated)]
    [InlineData(Change.StageScaled)]
    [InlineData(Change.StageMovedAfterReparent)]
    [InlineData(Change.HolderMoved)]
    [InlineData(Change.HolderMovedAfterReparent)]
    public void AnAncestorChangedUnderARestingSceneMovesItsShapesAtTheNextStep(Change change)
    {
        using var world = new World(1);
        // stage -> mid -> floor (a static box 20 wide, top at y = 0); holder -> ball resting on it.
        var stage = new SceneObject("stage");
        var mid = new SceneObject("mid", stage.Transform);
        SceneObject floor = PhysicsScene.Floor(0f);
        // With mid in between, a change to the stage has to travel down two levels to reach the
        // collider.
        floor.Transform.SetParent(mid.Transform);
        var holder = new SceneObject("holder");
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        ball.Transform.SetParent(holder.Transform);
        var other = new SceneObject("other");
        PhysicsScene.Run(world, 120);
        // The ball must be asleep, or the test would not cover the resting case.
        Assert.False(ball.GetComponent<Rigidbody2D>()!.IsAwake);

        // The points default to the centres before the change; each case sets where the shape must
        // be found and where it must be missing.
        Vector2 floorGone = new(0f, -0.5f);
        Vector2 floorHere;
        Vector2 ballGone = new(0f, 0.5f);
        Vector2 ballHere = ballGone;
        switch (change)
        {
            case Change.StageMoved:
                // The floor's centre moves from y = -0.5 to -5.5, and its old centre becomes the
                // empty point.
                stage.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
                floorHere = new Vector2(0f, -5.5f);
                break;
            case Change.StageRotated:
                // A quarter turn about the origin stands the floor upright on the right of it.
                stage.Transform.LocalEulerZ = 90f;
                // The turn takes (x, y) to (-y, x), so the floor now spans x 0 to 1 and y -10 to
                // 10. This point lay in the old floor but not in the new one.
                floorGone = new Vector2(-5f, -0.5f);
                floorHere = new Vector2(0.5f, -5f);
                break;
            case Change.StageScaled:
                stage.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                // The floor grows from 20 to 40 wide and vacates nothing, so the empty point is
                // simply one above it. At x = 15 the floor is found only once it has widened.
                floorGone = new Vector2(15f, 5f);
                floorHere = new Vector2(15f, -0.5f);
                break;
            case Change.StageMovedAfterReparent:
                floor.Transform.SetParent(other.Transform);
                // A step between the reparenting and the move lets the solver take in the first
                // change, so the move has to be noticed by itself through the new parent.
                PhysicsScene.Run(world, 1);
                other.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
                floorHere = new Vector2(0f, -5.5f);
                break;
            case Change.HolderMoved:
                holder.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
                floorHere = floorGone;
                // The floor stays where it was in this case, so its empty point is just somewhere
                // far away.
                floorGone = new Vector2(30f, 30f);
                ballHere = new Vector2(6f, 0.5f);
                break;
            // Covers HolderMovedAfterReparent.
            default:
                ball.Transform.SetParent(other.Transform);
                PhysicsScene.Run(world, 1);
                other.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
                floorHere = floorGone;
                floorGone = new Vector2(30f, 30f);
                ballHere = new Vector2(6f, 0.5f);
                break;
        }
        // One step only: the change may not take longer to arrive.
        PhysicsScene.Run(world, 1);

        Assert.Equal("floor", Found(world, floorHere, floor));
        Assert.Equal("", Found(world, floorGone, floor));
        Assert.Equal("ball", Found(world, ballHere, ball));
        // Skipped where the ball was not moved, as both points are then the same.
        if (ballHere != ballGone) Assert.Equal("", Found(world, ballGone, ball));
    }

    [Fact]
    public void ALayerChangeOfAStaticColliderReachesItsShapeWithoutAnyTransformWrite()
    {
        using var world = new World(1);
        world.Physics.Layers.IgnoreLayerCollision(0, 4);
        SceneObject floor = PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        PhysicsScene.Run(world, 120);
        Assert.False(rb.IsAwake);

        floor.Layer = 4;
        // Woken by hand, so the test depends only on the new layer reaching the floor's shape and
        // not on a layer change waking what rests there.
        rb.WakeUp();
        PhysicsScene.Run(world, 30);

        Assert.True(PhysicsScene.Position(ball).Y < 0f);
    }

    private static string Found(World world, Vector2 point, SceneObject target)
    {
        var results = new List<Collider2D>();
        world.Physics.OverlapPoint(point, results);
        // Looks for the target alone, since another shape may cover the same point, as the upright
        // floor does with the ball's.
        return results.Exists(c => c.SceneObject == target) ? target.Name : "";
    }
}
