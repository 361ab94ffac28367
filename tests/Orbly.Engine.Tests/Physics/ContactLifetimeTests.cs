/*
 * Checks what happens to a contact when one of its objects is disabled, deactivated, destroyed,
 * resized or brought back, including from inside a contact handler. Each test lets bodies touch,
 * changes one or more of them, and reads the ContactRecorder logs for the Exit, its frame and
 * anything that follows. Most changes take effect within the call that makes them, while
 * SceneObject.Destroy is carried out at the end of a frame, so a test must run one before looking
 * for its Exit.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class ContactLifetimeTests
{
    /// <summary>
    /// Ways to take a ball out of the simulation. Destroy is final, so it appears only in the
    /// removal test and not where the ball comes back.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, StopSimulating, Destroy }

    [Theory]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.StopSimulating, false)]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DeactivateObject, true)]
    [InlineData(Removal.Destroy, true)]
    public void RemovingATouchingBallSendsExitAtOnceAndNothingAfter(Removal removal, bool trigger)
    {
        using var world = new World(1);
        SceneObject floor = trigger
            ? PhysicsScene.TriggerBox("floor", new Vector2(0f, 0f), new Vector2(20f, 2f))
            : PhysicsScene.Floor(0f);
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        // A trigger does not hold the ball up. With gravity on, it would sink through the box,
        // which spans heights -1 to 1, and could cause an Exit of its own.
        if (trigger) ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        PhysicsScene.Run(world, 10);
        string exit = trigger ? "TriggerExit" : "CollisionExit";
        Assert.Equal(0, floorLog.Count(exit));

        switch (removal)
        {
            case Removal.DisableCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case Removal.DeactivateObject: ball.SetActive(false); break;
            case Removal.StopSimulating: ball.GetComponent<Rigidbody2D>()!.Simulated = false; break;
            // The extra frame carries out the deferred destruction. The other cases run none, so
            // their Exit must already be logged when the property or method call returns.
            case Removal.Destroy: SceneObject.Destroy(ball); PhysicsScene.Run(world, 1); break;
        }

        Assert.Equal(1, floorLog.Count(exit));
        // The total is taken after the Exit, so any later event, such as a Stay from a pair that
        // was not dropped, would raise it.
        int events = floorLog.Log.Count;
        PhysicsScene.Run(world, 10);
        Assert.Equal(events, floorLog.Log.Count);
        Assert.Equal(0, world.Physics.TouchingPairCount);
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.StopSimulating)]
    public void BringingTheBallBackStartsAFreshContactWithANewEnter(Removal removal)
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        PhysicsScene.Run(world, 10);

        // Off and on again before the next step, as a pool that hands the same object straight back.
        Toggle(ball, removal, false);
        Toggle(ball, removal, true);
        PhysicsScene.Run(world, 5);

        // The Exit and the second Enter must both appear although no step saw the ball missing;
        // joining the old contact up again would leave a single run of stays.
        Assert.Equal("CollisionEnter,CollisionStay*,CollisionExit,CollisionEnter,CollisionStay*", floorLog.Kinds);
    }

    [Fact]
    public void AMergeHandlerThatPoolsBothBallsAndResizesAThirdRunsSafely()
    {
        using var world = new World(1);
        using var log = new LogCapture(world);
        // Without gravity the third ball hangs at height 3 and the other two keep their level
        // while sliding towards each other.
        world.Physics.Gravity = Vector2.Zero;
        SceneObject floor = PhysicsScene.Floor(0f);
        floor.Name = "merge-floor";
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject a = PhysicsScene.Ball("merge-a", new Vector2(-1f, 0.5f));
        SceneObject b = PhysicsScene.Ball("merge-b", new Vector2(1f, 0.5f));
        SceneObject grown = PhysicsScene.Ball("merge-grown", new Vector2(5f, 3f));
        var aLog = a.AddComponent<ContactRecorder>();
        var bLog = b.AddComponent<ContactRecorder>();
        aLog.OnEnter = c =>
        {
            // This handler also runs for the contact with the floor, which must not set off the
            // merge.
            if (c.OtherSceneObject != b) return;
            // The other ball goes first and the handler's own object second, while the event is
            // still being delivered. The order of the floor's two exits below follows from this.
            c.OtherSceneObject.SetActive(false);
            a.SetActive(false);
            grown.GetComponent<CircleCollider2D>()!.Radius = 1.5f;
        };
        a.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3f, 0f);
        b.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-3f, 0f);

        PhysicsScene.Run(world, 30);

        Assert.Empty(log.Errors);
        Assert.False(a.ActiveSelf);
        // a heard its Enter and then went inactive; b was switched off before its side was told.
        Assert.Equal("CollisionEnter", string.Join(",", aLog.Log.Where(e => e.Other == "merge-b").Select(e => e.Kind)));
        Assert.DoesNotContain(bLog.Log, e => e.Other == "merge-a");
        // The floor hears both exits in the frame of the merge, after the stays of that step.
        var exits = floorLog.Log.Where(e => e.Kind == "CollisionExit").ToList();
        Assert.Equal(new[] { "merge-b", "merge-a" }, exits.Select(e => e.Other));
        int mergeFrame = exits[0].Frame;
        Assert.Equal(mergeFrame, exits[1].Frame);
        Assert.Equal("CollisionEnter,CollisionStay*,CollisionExit", floorLog.KindsWith("merge-b"));
        Assert.DoesNotContain(floorLog.Log, e => e.Frame > mergeFrame);

        // Back from the pool next to the resized ball: it touches only because the radius grew.
        int seen = bLog.Log.Count;
        b.SetActive(true);
        // The centres are 1.8 apart: touching with radii of 1.5 + 0.5 = 2, but not with the former
        // 0.5 + 0.5 = 1. The ball's lower edge is at 0.7, clear of the floor, so a single new
        // Enter is expected.
        b.Transform.LocalPosition = new Vector3(5f, 1.2f, 0f);
        b.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        PhysicsScene.Run(world, 3);
        Assert.Equal("merge-grown", Assert.Single(bLog.Log.Skip(seen), e => e.Kind == "CollisionEnter").Other);
    }

    [Fact]
    public void AHandlerThatDestroysWhatItTouchedGetsTheExitAtTheEndOfThatFrame()
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        var floorLog = floor.AddComponent<ContactRecorder>();
        // Destroy only marks the ball here, as the Exit arrives later in the same frame. No Stay
        // may come between, and the recorder can still read the ball's name for that last entry.
        floorLog.OnEnter = c => SceneObject.Destroy(c.OtherSceneObject);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));

        PhysicsScene.Run(world, 5);

        Assert.False(SceneObject.Alive(ball));
        Assert.Equal("CollisionEnter,CollisionExit", floorLog.Kinds);
        Assert.Equal(floorLog.Log[0].Frame, floorLog.Log[1].Frame);
    }

    /// <summary>
    /// Switches the ball off or on in the given way without running a frame, so two calls in a row
    /// happen between steps. Destroy has no branch and would do nothing.
    /// </summary>
    private static void Toggle(SceneObject ball, Removal removal, bool on)
    {
        switch (removal)
        {
            case Removal.DisableCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = on; break;
            case Removal.DeactivateObject: ball.SetActive(on); break;
            case Removal.StopSimulating: ball.GetComponent<Rigidbody2D>()!.Simulated = on; break;
        }
    }
}
