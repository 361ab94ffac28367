/*
 * Tests when particles are born, how they move and look, and when they die. Each test opens a
 * ParticleScene, sets up one or two systems, calls Play and then advances time in frames with Step
 * or in seconds with StepSeconds. Results are read from the system (ParticleCount, Particles) or
 * from the RenderItems that the last step produced. A burst at time 0 fires in the first step, and
 * its particles are then still at age zero, so that step comes before any timed measurement.
 */
using System.Numerics;
using Orbly.Engine.Particles;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

namespace Orbly.Engine.Tests.Particles;

public class ParticleEmissionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(150)]
    public void BurstEmitsItsCountAndEachParticleIsOneSpriteItem(int count)
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.SortingOrder = 4;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.Play();
        scene.Step();

        Assert.Equal(count, system.ParticleCount);
        ReadOnlySpan<RenderItem> items = scene.Items;
        Assert.Equal(count, items.Length);
        // The sprite is not set in this test, so "dot" is what a system from AddSystem draws when
        // nothing else is chosen.
        int dot = scene.World.Rendering.Atlas!.IdOf("dot");
        foreach (RenderItem item in items)
        {
            Assert.Equal(RenderKind.Sprite, item.Kind);
            Assert.Equal(dot, item.SpriteId);
            Assert.Equal(4, item.SortingOrder);
            // A centred pivot makes the item's translation the middle of the particle, which the
            // position tests below rely on.
            Assert.Equal(new Vector2(0.5f, 0.5f), item.Pivot);
        }
    }

    [Fact]
    public void BurstCountRangeIncludesBothEnds()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Bursts.Add(new ParticleBurst(0f, 3, 7));
        var seen = new HashSet<int>();
        // With five possible counts drawn evenly, one end stays unseen in 60 plays with a chance
        // of 0.8^60, about 1.5 in a million.
        for (int play = 0; play < 60; play++)
        {
            system.Play();
            scene.Step();
            Assert.InRange(system.ParticleCount, 3, 7);
            seen.Add(system.ParticleCount);
            // Clearing matters: particles left from one play would add to the next count and push
            // it past 7.
            system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
            scene.Step();
        }
        Assert.Contains(3, seen);
        Assert.Contains(7, seen);
    }

    [Fact]
    public void BurstFiresAtItsTimeOnceInEachCycle()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Duration = 1f;
        system.Looping = true;
        // Far longer than the test runs, so no particle dies and the count is the sum of all
        // bursts so far.
        system.StartLifetime = 100f;
        system.Bursts.Add(new ParticleBurst(0.25f, 5));
        system.Play();

        // The clock reads 0.2, 0.3, 1.2, 1.3 and 2.3 s after the steps below. The burst is due at
        // 0.25, 1.25 and 2.25 s, which gives 0, 5, 5, 10 and 15 particles.
        scene.StepSeconds(0.2f);
        Assert.Equal(0, system.ParticleCount);
        scene.StepSeconds(0.1f);
        Assert.Equal(5, system.ParticleCount);
        scene.StepSeconds(0.9f);
        Assert.Equal(5, system.ParticleCount);
        scene.StepSeconds(0.1f);
        Assert.Equal(10, system.ParticleCount);
        scene.StepSeconds(1f);
        Assert.Equal(15, system.ParticleCount);

        // The cycle under way is the last; its burst has fired already.
        system.Looping = false;
        // Looping is switched off at 2.3 s, so the cycle ends at 3 s; at 4.3 s there is no new
        // burst and emission has stopped.
        scene.StepSeconds(2f);
        Assert.Equal(15, system.ParticleCount);
        Assert.False(system.IsEmitting);
    }

    /// <summary>A cycle that is no whole number of frames keeps its length: the part of a step past its end starts the next one.</summary>
    [Fact]
    public void LoopingCyclesKeepTheirLengthAcrossFrames()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Duration = 0.11f;
        system.Looping = true;
        system.StartLifetime = 100f;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.Play();

        scene.StepSeconds(3.25f);

        // Cycles start at 0, 0.11, 0.22 s and so on; the last start before 3.25 s is 29 × 0.11 =
        // 3.19 s, which makes 30 births. Dropping the leftover of a step at each cycle end would
        // stretch the cycles and lose some.
        Assert.Equal(30, system.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void RateOverTimeEmitsRateTimesDurationAfterTheStartDelay(float delay)
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Duration = 1f;
        system.StartDelay = delay;
        system.StartLifetime = 100f;
        system.RateOverTime = 50f;
        system.Play();

        scene.StepSeconds(delay);
        // Nearly nothing may be born during the delay; one particle is allowed for the frame on
        // which emission begins.
        Assert.InRange(system.ParticleCount, 0, 1);
        scene.StepSeconds(0.5f);
        // Half a second at 50 per second is 25, with one either way for frame rounding.
        Assert.InRange(system.ParticleCount, 24, 26);
        scene.StepSeconds(1f);
        // 1.5 s have passed since the delay, but emission ends after the 1 s duration, so the
        // total stops at 50 and does not reach 75.
        Assert.InRange(system.ParticleCount, 49, 50);
    }

    [Fact]
    public void MaxParticlesDropsBirthsBeyondIt()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.MaxParticles = 40;
        system.Bursts.Add(new ParticleBurst(0f, 100));
        system.Play();
        scene.Step();

        Assert.Equal(40, system.ParticleCount);
        // The cap has to show in the drawn items as well as in the count.
        Assert.Equal(40, scene.Items.Length);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void ParticlesDieAtTheirLifetime(float lifetime)
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Duration = 5f;
        system.StartLifetime = lifetime;
        system.Bursts.Add(new ParticleBurst(0f, 10));
        system.Play();
        scene.Step();

        // Stops about two frames short of the lifetime, when all ten must still be alive. The
        // three frames after it carry them past the end, so the death is pinned down to a few
        // frames without relying on exact float sums.
        scene.StepSeconds(lifetime - 2 * ParticleScene.Frame);
        Assert.Equal(10, system.ParticleCount);
        scene.Step(3);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, scene.Items.Length);
    }

    /// <summary>Particles at rest fall by g·t²/2 in the world, whatever the object's scale and turn.</summary>
    [Theory]
    [InlineData(ParticleSpace.Local, 1f, 0f, 3f)]
    [InlineData(ParticleSpace.Local, 2f, 90f, 3f)]
    [InlineData(ParticleSpace.World, 2f, 90f, 3f)]
    [InlineData(ParticleSpace.World, 1f, 0f, 0f)]
    public void GravityPullsParticlesDownInWorldUnits(ParticleSpace space, float scale, float turn, float gravity)
    {
        using var scene = new ParticleScene();
        var holder = new SceneObject("holder");
        // The start height of 2 is what the fall is measured from below.
        holder.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
        holder.Transform.LocalEulerZ = turn;
        ParticleSystem system = scene.AddSystem(parent: holder.Transform);
        system.SimulationSpace = space;
        // With no start speed, gravity is the only thing that moves the particle.
        system.StartSpeed = 0f;
        system.StartLifetime = 10f;
        system.GravityModifier = gravity;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.Play();
        scene.Step();

        scene.StepSeconds(1f);
        Vector2 world = scene.Items[0].World.Translation;
        // Step-wise integration overshoots the exact fall by half a frame's worth (under 2 %).
        Assert.Equal(1f, world.X, 3);
        // For gravity 3 the exact fall after 1 s is 1.5, and up to 1.53 is accepted. The added
        // 1e-5 keeps the range from shrinking to a single value when gravity is 0.
        Assert.InRange(2f - world.Y, gravity * 0.5f, gravity * 0.5f * 1.02f + 1e-5f);
    }

    /// <summary>The lossy scale scales the start speed, the emission shape and the drawn size in both spaces.</summary>
    [Theory]
    [InlineData(ParticleSpace.Local)]
    [InlineData(ParticleSpace.World)]
    public void LossyScaleScalesSpeedShapeAndSize(ParticleSpace space)
    {
        using var scene = new ParticleScene();
        var holder = new SceneObject("holder");
        // The Z scale of 0 leaves the full 3D matrix without an inverse, so the results must come
        // from X and Y alone.
        holder.Transform.LocalScale = new Vector3(2f, 2f, 0f);
        var inner = new SceneObject("inner", holder.Transform);
        inner.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        ParticleSystem system = scene.AddSystem(parent: inner.Transform);
        system.SimulationSpace = space;
        system.Sprite = "spark";
        system.Shape = ParticleShape.Circle;
        // A zero radius puts the birth at the object's origin, so the distance measured below
        // comes from speed alone. The direction is not fixed, which is why only its length is
        // checked.
        system.Radius = 0f;
        system.StartSpeed = 1f;
        system.StartSize = 0.2f;
        system.StartLifetime = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.Play();
        scene.Step();

        scene.StepSeconds(0.5f);
        RenderItem item = scene.Items[0];
        // The scales multiply down the tree, 2 × 1.5 = 3, so speed 1 covers 1.5 units in half a
        // second.
        Assert.Equal(3f * 0.5f, item.World.Translation.Length(), 3);
        item.GetCorners(Matrix3x2.Identity, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomLeft, out _);
        // StartSize is the drawn height: 3 × 0.2 = 0.6.
        Assert.Equal(3f * 0.2f, Vector2.Distance(topLeft, bottomLeft), 4);
        // The width follows the sprite's proportions, 16 to 64, which gives 0.6 / 4 = 0.15.
        Assert.Equal(3f * 0.2f * 16f / 64f, Vector2.Distance(topLeft, topRight), 4);
    }

    [Fact]
    public void LocalParticlesFollowTheObjectAndWorldParticlesKeepTheirBirthPose()
    {
        using var scene = new ParticleScene();
        ParticleSystem local = scene.AddSystem("local");
        ParticleSystem world = scene.AddSystem("world");
        world.SimulationSpace = ParticleSpace.World;
        foreach (ParticleSystem system in new[] { local, world })
        {
            system.Transform.LocalEulerZ = 30f;
            system.StartSpeed = 0f;
            system.StartLifetime = 10f;
            system.Bursts.Add(new ParticleBurst(0f, 1));
            system.Play();
        }
        scene.Step();
        // Items come in the order the systems were added: 0 is the local one and 1 the world one.
        // Both start with the object's turn of 30°.
        Assert.Equal(30f, TurnDegrees(scene.Items[0]), 3);
        Assert.Equal(30f, TurnDegrees(scene.Items[1]), 3);

        // The objects move only after the births, so from here on the two spaces must differ.
        foreach (ParticleSystem system in new[] { local, world })
        {
            system.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
            system.Transform.LocalEulerZ = 90f;
        }
        scene.Step();

        Assert.Equal(4f, scene.Items[0].World.Translation.X, 5);
        Assert.Equal(90f, TurnDegrees(scene.Items[0]), 3);
        // The world particle stays where it was born, at the origin, and keeps its 30° although
        // its object has turned to 90°.
        Assert.Equal(Vector2.Zero, scene.Items[1].World.Translation);
        Assert.Equal(30f, TurnDegrees(scene.Items[1]), 3);

        // The first matrix row is where the X axis ends up, so its angle is the turn: (0, 1) gives
        // 90°.
        static float TurnDegrees(RenderItem item) => MathF.Atan2(item.World.M12, item.World.M11) * 180f / MathF.PI;
    }

    [Fact]
    public void SizeAndAlphaFollowTheirLifetimeCurves()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.StartSpeed = 0f;
        system.StartSize = 0.4f;
        system.StartColor = new Color(1f, 0.5f, 0.25f, 0.8f);
        system.StartLifetime = 1f;
        system.SizeOverLifetime = new TweenKeyframes((0f, 1f), (1f, 0f));
        system.AlphaOverLifetime = new TweenKeyframes((0f, 0f), (0.5f, 1f), (1f, 0f));
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.Play();

        scene.Step();
        // At age zero the alpha curve is 0 and the size curve 1, so the particle is invisible but
        // has its full size of 0.4.
        Assert.Equal(0f, scene.Items[0].Color.A);
        Assert.Equal(0.4f, scene.Items[0].Size.Y, 5);

        scene.StepSeconds(0.5f);
        RenderItem half = scene.Items[0];
        // Halfway through life the size is 0.4 × 0.5 = 0.2, and alpha peaks at 0.8 × 1. The curves
        // multiply the start values and leave the other colour channels alone.
        Assert.Equal(0.2f, half.Size.Y, 2);
        Assert.Equal(0.8f, half.Color.A, 2);
        Assert.Equal(0.5f, half.Color.G);
    }

    [Fact]
    public void ConeEmitsWithinItsAngleFromTheBaseSegment()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 30f;
        system.Radius = 0.5f;
        system.StartSpeed = new MinMaxFloat(1f, 3f);
        system.Bursts.Add(new ParticleBurst(0f, 200));
        system.Play();
        scene.Step();

        float widest = 0f;
        foreach (Particle p in system.Particles)
        {
            // The particles have not moved yet, so these are birth positions: on a flat segment
            // one radius to each side, at height 0.
            Assert.InRange(p.Position.X, -0.5f, 0.5f);
            Assert.Equal(0f, p.Position.Y);
            // Measures the angle from straight up, positive to the left: a velocity of (-1, 1)
            // gives 45°. ConeAngle therefore limits each side, and the whole opening is 60°.
            float angle = MathF.Atan2(-p.Velocity.X, p.Velocity.Y) * 180f / MathF.PI;
            Assert.InRange(angle, -30.001f, 30.001f);
            Assert.InRange(p.Velocity.Length(), 0.999f, 3.001f);
            widest = MathF.Max(widest, MathF.Abs(angle));
        }
        // The range checks alone would also pass if all particles flew straight up. With 200
        // evenly spread angles, none beyond 25° is practically impossible.
        Assert.True(widest > 25f, "the spread uses the whole cone");
    }

    [Fact]
    public void CircleEmitsInsideItsRadiusMovingOutward()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Shape = ParticleShape.Circle;
        system.Radius = 1f;
        system.StartSpeed = 2f;
        system.Bursts.Add(new ParticleBurst(0f, 200));
        system.Play();
        scene.Step();

        var quadrants = new HashSet<(bool, bool)>();
        foreach (Particle p in system.Particles)
        {
            Assert.InRange(p.Position.Length(), 0f, 1.0001f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // A dot product of 1 between unit vectors means that the particle moves straight away
            // from the centre. Those born almost at the centre are skipped, because normalising a
            // near-zero vector gives no dependable direction.
            if (p.Position.Length() > 1e-3f) Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(p.Position), Vector2.Normalize(p.Velocity)), 3);
            quadrants.Add((p.Velocity.X > 0f, p.Velocity.Y > 0f));
        }
        // The sign pairs of the velocity stand for the four quadrants; seeing all of them shows
        // that emission covers the full circle and not just an arc.
        Assert.Equal(4, quadrants.Count);
    }
}
