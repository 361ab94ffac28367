/*
 * Checks the settings and calls of a rigid body through the motion they cause: gravity scale,
 * mass, forces, frozen axes, kinematic moves and sleep. Most tests build a world, set up one or
 * more balls, step a known number of frames and compare with a value worked out by hand. The last
 * one runs the same collision under two equivalent kinds of gravity and compares the velocities
 * frame by frame.
 */
using System.Numerics;
using Orbly.Engine.Physics;

namespace Orbly.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2.5f, -24.525f)]
    [InlineData(-1f, 9.81f)]
    public void GravityScaleMultipliesTheWorldsGravity(float scale, float expectedVelocityAfterOneSecond)
    {
        using var world = new World(1);
        SceneObject ball = PhysicsScene.Ball("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        // A mass other than 1 shows that gravity accelerates the body regardless of it: scale 2.5
        // still gives 2.5 * -9.81 = -24.525 after a second.
        rb.Mass = 3f;

        PhysicsScene.Run(world, 60);

        Assert.Equal(expectedVelocityAfterOneSecond, rb.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1f, 30f)]
    public void ScaledGravityAndForcesPushAnOffCentreBodyAtItsCentreOfMass(float gravityScale, float force)
    {
        using var world = new World(1);
        var body = new SceneObject("lopsided");
        var rb = body.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        rb.AngularDrag = 0f;
        var circle = body.AddComponent<CircleCollider2D>();
        // Puts the centre of mass 1.5 to the side of the body's origin. A push applied at the
        // origin would have a lever arm and start a spin.
        circle.Offset = new Vector2(1.5f, 0f);

        for (int i = 0; i < 30; i++)
        {
            // A force lasts for one step only, so it has to be added again before each frame.
            rb.AddForce(new Vector2(0f, force));
            PhysicsScene.Run(world, 1);
        }

        // Compared without tolerance, since a push through the centre of mass gives no torque at
        // all.
        Assert.Equal(0f, rb.AngularVelocity);
        Assert.Equal(0f, body.Transform.LocalEulerZ);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void ImpulsesChangeVelocityByImpulseOverMassAndForcesActForOneStep(float mass)
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        SceneObject ball = PhysicsScene.Ball("ball", Vector2.Zero, 2f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Mass = mass;

        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // Checked before any step runs: an impulse changes the velocity during the call itself.
        Assert.Equal(8f / mass, rb.Velocity.X, 4);
        rb.AddForce(new Vector2(0f, 60f));
        PhysicsScene.Run(world, 3);

        // Three steps run but the force counts in one: with mass 4 that is 60 / 4 / 60 = 0.25,
        // where a lasting force would give 0.75.
        Assert.Equal(60f / mass * PhysicsScene.Dt, rb.Velocity.Y, 4);
        Assert.Equal(8f / mass, rb.Velocity.X, 4);
    }

    [Fact]
    public void FrozenAxesHoldAgainstGravityAndAPush()
    {
        using var world = new World(1);
        PhysicsScene.Floor(0f);
        SceneObject held = PhysicsScene.Ball("held", new Vector2(0f, 3f));
        held.GetComponent<Rigidbody2D>()!.Constraints = RigidbodyConstraints2D.FreezeAll;
        SceneObject slider = PhysicsScene.Ball("slider", new Vector2(3f, 0.5f));
        var sliderBody = slider.GetComponent<Rigidbody2D>()!;
        // Y stays free, so the slider rests on the floor while its x and rotation must withstand
        // the blow.
        sliderBody.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        SceneObject pusher = PhysicsScene.Ball("pusher", new Vector2(1f, 0.5f));
        pusher.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10f, 0f);

        PhysicsScene.Run(world, 60);

        // Exact equality: a frozen body may not drift even by a rounding error.
        Assert.Equal(new Vector2(0f, 3f), PhysicsScene.Position(held));
        Assert.Equal(3f, PhysicsScene.Position(slider).X);
        Assert.Equal(0f, slider.Transform.LocalEulerZ);
        // Two radii of 0.5 stop the pusher at x = 2, against the slider held at 3; 0.05 is left
        // for overlap.
        Assert.True(PhysicsScene.Position(pusher).X < 2.05f);
    }

    [Fact]
    public void AKinematicBodyMovedWithMovePositionArrivesExactlyAndPushesADynamicBall()
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        var paddle = new SceneObject("paddle");
        var rb = paddle.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
        SceneObject ball = PhysicsScene.Ball("ball", new Vector2(1f, 0f));

        for (int i = 1; i <= 30; i++)
        {
            // The target is absolute and must be set anew for each step; 0.1 per frame ends at x =
            // 3.
            rb.MovePosition(new Vector2(0.1f * i, 0f));
            PhysicsScene.Run(world, 1);
        }

        Assert.Equal(3f, PhysicsScene.Position(paddle).X, 5);
        // The speed that carried the paddle to its target must not remain once it has arrived.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // The paddle's face ends at 3.25 and the ball's radius adds 0.5, so the ball must be near
        // 3.75 or beyond.
        Assert.True(PhysicsScene.Position(ball).X > 3.7f);
    }

    [Fact]
    public void SleepAndWakeUpControlTheAwakeCount()
    {
        using var world = new World(1);
        world.Physics.Gravity = Vector2.Zero;
        // Six units apart and without gravity, the balls cannot touch and wake each other.
        var balls = new[] { PhysicsScene.Ball("a", new Vector2(-3f, 0f)), PhysicsScene.Ball("b", new Vector2(3f, 0f)) };
        PhysicsScene.Run(world, 1);
        Assert.Equal(2, world.Physics.AwakeBodyCount);
        Assert.Equal(2, world.Physics.BodyCount);

        balls[0].GetComponent<Rigidbody2D>()!.Sleep();
        // No step runs from here on: sleeping, waking and deactivating must all show in the counts
        // at once.
        Assert.Equal(1, world.Physics.AwakeBodyCount);
        balls[0].GetComponent<Rigidbody2D>()!.WakeUp();
        balls[1].SetActive(false);

        Assert.Equal(1, world.Physics.AwakeBodyCount);
        Assert.Equal(1, world.Physics.BodyCount);
    }
    /// <summary>
    /// At speed 3 the striker covers 0.05 per frame and one sub-step is enough; at 60 it covers a
    /// whole unit and the frame is split, so the sleeper can wake between two sub-steps.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    public void ASleepingBodyWokenDuringAStepWritesItsPoseEveryStepAndGetsItsForcesAtOnce(float strikerSpeed)
    {
        Vector2[] scaled = StrikeASleeper(strikerSpeed, worldGravity: 9.81f, sleeperGravityScale: 0.5f, out int wakeSubSteps);
        // Half gravity adds about 0.08 of downward speed per frame, so the woken ball passes 0.1
        // within two frames.
        Assert.True(scaled[^1].Y < -0.1f);
        // With a single sub-step in the waking frame there is no later one in which the two kinds
        // of gravity could differ.
        if (wakeSubSteps == 1) return;
        // Woken between sub-steps: half gravity through the body's scale (a force the bridge applies
        // before each sub-step) acts from the next sub-step on, as half gravity from the world (which
        // the solver applies itself) does.
        Vector2[] plain = StrikeASleeper(strikerSpeed, worldGravity: 0.5f * 9.81f, sleeperGravityScale: 1f, out _);
        for (int frame = 0; frame < scaled.Length; frame++)
        {
            Assert.Equal(plain[frame].X, scaled[frame].X, 4);
            Assert.Equal(plain[frame].Y, scaled[frame].Y, 4);
        }
    }

    /// <summary>Velocities of a sleeping ball, frame by frame, after a ball is sent at it.</summary>
    private static Vector2[] StrikeASleeper(float strikerSpeed, float worldGravity, float sleeperGravityScale, out int wakeSubSteps)
    {
        using var world = new World(1);
        world.Physics.Gravity = new Vector2(0f, -worldGravity);
        SceneObject sleeper = PhysicsScene.Ball("sleeper", Vector2.Zero);
        var sleeperBody = sleeper.GetComponent<Rigidbody2D>()!;
        sleeperBody.GravityScale = sleeperGravityScale;
        PhysicsScene.Run(world, 1);
        // The step above has already given the ball some falling speed, which is cleared before it
        // is put to sleep.
        sleeperBody.Velocity = Vector2.Zero;
        sleeperBody.Sleep();
        // Read after that step, because the ball has sunk a little and the striker must meet it
        // level. At speed 60 the striker starts at x = -1.51, a gap of 0.51 to cover, about half
        // of one frame's travel.
        Vector2 start = PhysicsScene.Position(sleeper);
        // The fast striker needs sub-steps and reaches the sleeper between two of them.
        SceneObject striker = PhysicsScene.Ball("striker", new Vector2(-1.01f - strikerSpeed * PhysicsScene.Dt * 0.5f, start.Y));
        var strikerBody = striker.GetComponent<Rigidbody2D>()!;
        // Without gravity the striker keeps its height until it hits.
        strikerBody.GravityScale = 0f;
        strikerBody.Velocity = new Vector2(strikerSpeed, 0f);

        var velocities = new Vector2[20];
        int maxSubSteps = 0;
        wakeSubSteps = 0;
        for (int frame = 0; frame < velocities.Length; frame++)
        {
            PhysicsScene.Run(world, 1);
            maxSubSteps = Math.Max(maxSubSteps, world.Physics.LastSubSteps);
            // Records the first awake frame only; 0 means that the sleeper has not woken yet.
            if (wakeSubSteps == 0 && sleeperBody.IsAwake) wakeSubSteps = world.Physics.LastSubSteps;
            velocities[frame] = sleeperBody.Velocity;
            // The pose is written back in every step the body moved, the one that woke it included.
            Assert.Equal(sleeperBody.Body.Position.ToNumerics(), PhysicsScene.Position(sleeper));
            Assert.Equal(sleeperBody.Body.Rotation * AetherVector.RadToDeg, sleeper.Transform.EulerZ);
        }
        // Confirms that each speed took its intended path, the slow one without extra sub-steps
        // and the fast one with them.
        Assert.Equal(strikerSpeed > 10f, maxSubSteps > 1);
        Assert.True(PhysicsScene.Position(sleeper).X > start.X + 0.01f);
        return velocities;
    }
}
