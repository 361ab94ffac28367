/*
 * Checks which contact and trigger events reach an object's handlers, in what order and with what
 * data. Each test sets up bodies through PhysicsScene, attaches ContactRecorder components as
 * listeners, runs frames and compares the logs. The recorder's Kinds folds a run of Stay events
 * into one starred entry, so sequences can be compared without fixing their length; Count is used
 * where the exact number matters. When a recorder is added is often the point of the test, since a
 * handler hears a contact only from that moment on.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void ABounceGivesBothSidesEnterThenStaysThenExitWithContactDataFromTheirOwnSide()
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        var floorLog = floor.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(1f, 0.6f));
        var ballLog = ball.AddComponent<ContactRecorder>();

        PhysicsScene.Run(world, 30);
        // Throws the resting ball upwards to end the contact. At 8 units per second it is still in
        // the air after 10 frames, so the log ends with the Exit and no second Enter follows.
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 8f);
        PhysicsScene.Run(world, 10);

        Assert.Equal("CollisionEnter,CollisionStay*,CollisionExit", ballLog.Kinds);
        Assert.Equal("CollisionEnter,CollisionStay*,CollisionExit", floorLog.Kinds);
        Assert.All(ballLog.Log, e => Assert.Equal("floor", e.Other));
        Assert.All(floorLog.Log, e => Assert.Equal("ball", e.Other));
        // Both sides must be told in the same frames, event for event.
        Assert.Equal(ballLog.Log.Select(e => e.Frame), floorLog.Log.Select(e => e.Frame));
        Assert.True(ballLog.Count("CollisionStay") > 20);

        // Normals point from the other collider towards the receiver.
        Assert.Equal(new Vector2(0f, 1f), Round(ballLog.EnterNormal));
        Assert.Equal(new Vector2(0f, -1f), Round(floorLog.EnterNormal));
        Assert.Equal(1f, ballLog.EnterPoint.X, 2);
        Assert.Equal(0f, ballLog.EnterPoint.Y, 1);
        // The floor has no rigidbody, so the ball sees null as the other body, while the floor
        // sees the ball's.
        Assert.Null(ballLog.EnterOtherRigidbody);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), floorLog.EnterOtherRigidbody);
        // The collision's Collider is the receiver's own, not the one it touched.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), ballLog.EnterCollider);
    }

    [Fact]
    public void ABallFallingThroughATriggerGetsEnterStaysExitAndIsNotSlowed()
    {
        using var world = new World(1);
        // The zone covers heights 4 to 6. A ball dropped from 8 falls about 11 in 90 frames, so it
        // passes right through and the Exit falls within the run.
        SceneObject zone = PhysicsScene.TriggerBox("zone", new Vector2(0f, 5f), new Vector2(4f, 2f));
        var zoneLog = zone.AddComponent<ContactRecorder>();
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 8f), 0.25f);
        var ballLog = ball.AddComponent<ContactRecorder>();
        var rb = ball.GetComponent<Rigidbody2D>()!;

        PhysicsScene.Run(world, 90);

        Assert.Equal("TriggerEnter,TriggerStay*,TriggerExit", zoneLog.Kinds);
        Assert.Equal("TriggerEnter,TriggerStay*,TriggerExit", ballLog.Kinds);
        Assert.Equal("ball", zoneLog.Log[0].Other);
        Assert.Equal("zone", ballLog.Log[0].Other);
        // Free fall for 1.5 s at 9.81: a trigger pushes nothing.
        Assert.Equal(-9.81f * 1.5f, rb.Velocity.Y, 1);
    }

    [Fact]
    public void StayKeepsComingEveryStepWhileBothBodiesSleep()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        var log = ball.AddComponent<ContactRecorder>();
        PhysicsScene.Run(world, 120);
        Assert.False(ball.GetComponent<Rigidbody2D>()!.IsAwake);

        int before = log.Count("CollisionStay");
        PhysicsScene.Run(world, 10);

        // Exactly one Stay per frame: sleep stops the simulation of the pair but not its events.
        Assert.Equal(before + 10, log.Count("CollisionStay"));
    }

    [Fact]
    public void HandlersAddedMidContactStartHearingItAndDisabledOnesHearNothing()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        PhysicsScene.Run(world, 5);

        // Both recorders join a contact that has already begun, so they get no Enter for it. The
        // first hears 3 + 2 = 5 stays; the second, disabled for the first 3 frames, hears only the
        // last 2, and the missed ones are not made up.
        var late = ball.AddComponent<ContactRecorder>();
        var muted = ball.AddComponent<ContactRecorder>();
        muted.Enabled = false;
        PhysicsScene.Run(world, 3);
        muted.Enabled = true;
        PhysicsScene.Run(world, 2);

        Assert.Equal(5, late.Count("CollisionStay"));
        Assert.Equal(2, muted.Count("CollisionStay"));
        Assert.Equal(0, late.Count("CollisionEnter"));
    }

    [Fact]
    public void PairsNobodyHearsStillBeginAndEndSoALaterHandlerHearsOnlyWhatHappensAfterIt()
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 3f));
        PhysicsScene.Run(world, 150);
        Assert.Equal(1, world.Physics.TouchingPairCount);

        // Lifting the resting ball by its transform breaks the contact, and a single step is
        // enough for the pair to end although no handler is listening.
        ball.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        PhysicsScene.Run(world, 1);
        Assert.Equal(0, world.Physics.TouchingPairCount);

        var floorLog = floor.AddComponent<ContactRecorder>();
        PhysicsScene.Run(world, 150);

        // The log starts with a fresh Enter from the second landing. An Exit in front would mean
        // that the earlier, unheard contact had been reported late.
        Assert.Equal("CollisionEnter,CollisionStay*", floorLog.Kinds);
        Assert.Equal(1, world.Physics.TouchingPairCount);
    }

    [Fact]
    public void AHandlerAddedToTheOtherSideOfAnUnheardSleepingPairHearsItsStaysAtOnce()
    {
        using var world = new World(1);
        SceneObject floor = PhysicsScene.Floor(0f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.5f));
        PhysicsScene.Run(world, 120);
        Assert.False(ball.GetComponent<Rigidbody2D>()!.IsAwake);

        // The recorder goes on the floor, the side without a rigidbody, while the pair sleeps. Its
        // 4 stays in 4 frames show that listeners are noticed on either side without waking the
        // ball.
        var floorLog = floor.AddComponent<ContactRecorder>();
        PhysicsScene.Run(world, 4);

        Assert.Equal(4, floorLog.Count("CollisionStay"));
        Assert.Equal(0, floorLog.Count("CollisionEnter"));
    }

    [Fact]
    public void AChildColliderOnTheParentsRigidbodyReportsToBothObjects()
    {
        using var world = new World(1);
        SceneObject zone = PhysicsScene.TriggerBox("zone", new Vector2(0f, 3f), new Vector2(4f, 1f));
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 6f));
        var ballLog = ball.AddComponent<ContactRecorder>();
        var center = new SceneObject("center", ball.Transform);
        // A small trigger circle on a child object without its own rigidbody, so it attaches to
        // the ball's. Being smaller than the ball's solid circle, it reaches the zone some frames
        // later.
        center.AddComponent<CircleCollider2D>().Radius = 0.1f;
        center.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var centerLog = center.AddComponent<ContactRecorder>();

        PhysicsScene.Run(world, 90);

        Assert.Same(ball.GetComponent<Rigidbody2D>(), center.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal("TriggerEnter,TriggerStay*,TriggerExit", centerLog.Kinds);
        // The ball's own solid circle also crosses the zone, so the ball's object hears both of its colliders.
        Assert.Equal(2, ballLog.Count("TriggerEnter"));
        Assert.Equal(2, ballLog.Count("TriggerExit"));
        // The ball's later Enter is the one caused by the child's collider, hence the maximum, and
        // both objects must hear it in the same frame.
        Assert.Equal(centerLog.Log[0].Frame, ballLog.Log.Where(e => e.Kind == "TriggerEnter").Max(e => e.Frame));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillGetTheirEvents()
    {
        using var world = new World(1);
        using var log = new LogCapture(world);
        SceneObject floor = PhysicsScene.Floor(0f);
        floor.Name = "throwing floor";
        var floorLog = floor.AddComponent<ContactRecorder>();
        // Throws from inside the floor's Enter, after the recorder has logged the event. The
        // failure must cost neither the ball its Enter nor the floor its later stays.
        floorLog.OnEnter = _ => throw new InvalidOperationException("boom");
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(0f, 0.6f));
        var ballLog = ball.AddComponent<ContactRecorder>();

        PhysicsScene.Run(world, 10);

        Assert.Equal(1, ballLog.Count("CollisionEnter"));
        Assert.True(floorLog.Count("CollisionStay") > 0);
        // The log line names the object, the component and the method, so the failing handler can
        // be found from it.
        Assert.Contains(log.Lines, l => l.Contains("throwing floor: ContactRecorder.OnCollisionEnter2D threw InvalidOperationException: boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Removes the tiny errors of simulated normals so that they can be compared exactly with
    /// whole-number vectors.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void TouchingPairsOnTheNamedLayersHearEnterAgainAfterTheNextStepAndThenStay()
    {
        using var world = new World(1);
        const int Pile = 3;
        SceneObject floor = PhysicsScene.Floor(0f);
        // The centres are 0.98 apart with radii of 0.5, so the balls overlap slightly and touch
        // each other and the floor from the start.
        SceneObject left = PhysicsScene.Ball("left", new Vector2(-0.49f, 0.5f));
        SceneObject right = PhysicsScene.Ball("right", new Vector2(0.49f, 0.5f));
        left.Layer = right.Layer = Pile;
        var leftLog = left.AddComponent<ContactRecorder>();
        var floorLog = floor.AddComponent<ContactRecorder>();
        PhysicsScene.Run(world, 30);
        Assert.Equal("CollisionEnter,CollisionStay*", leftLog.KindsWith("right"));

        // The argument is a bit mask of layers, here 1 << 3 = 8. The new Enter comes without an
        // Exit before it, as the balls never part. The floor's pairs are left alone although one
        // side is on the layer, so both sides have to match.
        world.Physics.EnterTouchingAgain(1 << Pile);
        PhysicsScene.Run(world, 5);

        Assert.Equal("CollisionEnter,CollisionStay*,CollisionEnter,CollisionStay*", leftLog.KindsWith("right"));
        Assert.Equal(0f, leftLog.EnterPoint.X, 1); // the contact as it was when asked
        // The floor is on another layer: its pairs carry on as they were.
        Assert.Equal("CollisionEnter,CollisionStay*", leftLog.KindsWith("floor"));
        Assert.Equal(2, floorLog.Count("CollisionEnter")); // one from each ball, at first touch only
    }
}
