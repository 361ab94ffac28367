/*
 * Checks the playback life of a particle system: when it emits, when it counts as playing or
 * alive, and when its Stopped callback fires. Each test builds its own ParticleScene, which steps
 * a world at 1/60 s, so times in seconds translate directly into frame counts. OneShot supplies
 * the short burst system that the playback tests adjust before calling Play, and the callback
 * writes to locals that the test reads after stepping. The last two tests cover other promises:
 * that a seed repeats a run exactly, and that steady frames allocate nothing.
 */
using Orbly.Engine.Particles;
using Orbly.Engine.Tweens;

namespace Orbly.Engine.Tests.Particles;

public class ParticlePlaybackTests
{
    /// <summary>A one-shot system: a burst of 10 living 0.5 s in a 0.2 s cycle.</summary>
    private static ParticleSystem OneShot(ParticleScene scene, string name = "fx", Transform? parent = null)
    {
        // The system comes back configured but not started, so a test can still change its
        // lifetime, looping or callback before Play. With these numbers emission is over after 12
        // frames, while the particles last about 30, so the end of the cycle and the death of the
        // last particle are clearly separate moments.
        ParticleSystem system = scene.AddSystem(name, parent);
        system.Duration = 0.2f;
        system.StartLifetime = 0.5f;
        system.Bursts.Add(new ParticleBurst(0f, 10));
        return system;
    }

    [Fact]
    public void NonLoopingSystemReportsStoppedOnceInTheFrameItsLastParticleDies()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = OneShot(scene);
        var reports = new List<(int Frame, int Particles)>();
        // Declared outside the loop because the callback captures it: a report raised inside Step
        // then records the number of the frame being stepped.
        int frame = 0;
        system.Stopped = () => reports.Add((frame, system.ParticleCount));
        int lastFrameWithParticles = 0;

        system.Play();
        for (frame = 1; frame <= 120; frame++)
        {
            scene.Step();
            if (system.ParticleCount > 0) lastFrameWithParticles = frame;
        }

        // The report is due one frame after the last count above zero, and the count must already
        // read 0 inside the callback. Comparing the whole list also proves that the remaining
        // frames, up to 120, bring no second report.
        Assert.Equal([(lastFrameWithParticles + 1, 0)], reports);
        // A 0.5 s lifetime is 30 frames at 1/60 s; the range leaves room for rounding at either
        // end.
        Assert.InRange(lastFrameWithParticles, 30, 32);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());

        // Each play reports once more.
        system.Play();
        Assert.True(system.IsPlaying);
        scene.Step(120);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void LoopingSystemReportsOnlyAfterStopAndItsParticlesDied()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = OneShot(scene);
        system.Looping = true;
        // Shorter than the 0.2 s cycle on purpose: each burst lives about 6 of 12 frames, so the
        // system is regularly empty between bursts. Those gaps must not be taken for the end of
        // the play.
        system.StartLifetime = 0.1f;
        int reports = 0;
        system.Stopped = () => reports++;

        system.Play();
        scene.StepSeconds(3f);
        Assert.Equal(0, reports);
        Assert.True(system.IsPlaying);

        // Fifteen more frames make 195 since Play, which is 16 cycles of 12 frames plus 3. The
        // newest burst is therefore only a few frames old, and its particles outlast both the Stop
        // and the 3 frames stepped after it.
        scene.StepSeconds(0.25f);
        Assert.True(system.ParticleCount > 0);
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        scene.Step(3);
        Assert.True(system.ParticleCount > 0);
        Assert.Equal(0, reports);

        // Twelve frames exceed what is left of the 6-frame lifetime, so the last particles die
        // here and the single report arrives. The further second shows that it is not repeated.
        scene.StepSeconds(0.2f);
        Assert.Equal(1, reports);
        scene.StepSeconds(1f);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void ClearingStopRemovesParticlesAtOnceAndReportsOnTheNextUpdate()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = OneShot(scene);
        int reports = 0;
        system.Stopped = () => reports++;
        system.Play();
        scene.Step(2);

        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        // Stop itself does not call back, even though nothing is left alive; the report waits for
        // the next step. Code that reacts to Stopped must not expect it before Stop returns.
        Assert.Equal(0, reports);
        scene.Step();
        Assert.Equal(1, reports);
        Assert.Empty(scene.World.Rendering.Lists[0].Items.ToArray());
        scene.Step(60);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void StopWithoutPlayReportsNothing()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = OneShot(scene);
        int reports = 0;
        system.Stopped = () => reports++;

        // Without a preceding Play there is no play to finish, so neither the call nor the later
        // frames may report.
        system.Stop();
        scene.Step(10);

        Assert.Equal(0, reports);
    }

    [Fact]
    public void ClearRemovesLiveParticlesAndAPlayGoesOnEmitting()
    {
        using var scene = new ParticleScene();
        ParticleSystem root = scene.AddSystem("root");
        root.Looping = true;
        root.RateOverTime = 60f;
        // Long enough that no particle dies of age during the test, so a drop in either count can
        // only come from Clear.
        root.StartLifetime = 5f;
        ParticleSystem child = OneShot(scene, "child", root.Transform);
        child.StartLifetime = 5f;
        root.Play();
        scene.StepSeconds(0.5f);
        // 60 per second over 30 frames gives about 30 particles; the range allows one either way
        // for rounding.
        Assert.InRange(root.ParticleCount, 29, 31);
        Assert.Equal(10, child.ParticleCount);

        // The child's cycle has ended; with its particles cleared its play is over.
        int childReports = 0;
        child.Stopped = () => childReports++;
        // Called on the root alone, yet the child is emptied too. Clear is not a stop: the root
        // goes on emitting and has about 30 new particles half a second later, while the child,
        // with no emission left, reports its end.
        root.Clear();
        Assert.Equal(0, root.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsAlive());
        scene.StepSeconds(0.5f);
        Assert.InRange(root.ParticleCount, 29, 31);
        Assert.True(root.IsPlaying);
        Assert.Equal(1, childReports);
    }

    [Fact]
    public void ChildSystemsPlayAndStopWithTheParentWhenAsked()
    {
        using var scene = new ParticleScene();
        ParticleSystem root = OneShot(scene, "root");
        // A plain object without a particle system sits between the two, so the search for child
        // systems has to go deeper than direct children and pass through objects that have none.
        var middle = new SceneObject("middle", root.Transform);
        ParticleSystem grandchild = OneShot(scene, "grandchild", middle.Transform);
        grandchild.Looping = true;

        root.Play(withChildren: false);
        scene.Step();
        Assert.False(grandchild.IsPlaying);
        Assert.Equal(0, grandchild.ParticleCount);
        // Ends and empties the first play so that the next Play starts from nothing.
        root.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);

        root.Play();
        scene.Step();
        Assert.True(grandchild.IsPlaying);
        Assert.Equal(10, grandchild.ParticleCount);
        Assert.True(root.IsAlive());

        root.Stop();
        Assert.False(grandchild.IsPlaying);
        Assert.False(grandchild.IsEmitting);
        // Only one frame has passed since the bursts, so both sets of particles still have most of
        // their 0.5 s to live. Being stopped and being alive are separate states.
        Assert.True(root.IsAlive());
        Assert.True(grandchild.IsAlive());
    }

    [Fact]
    public void ParentPlayedWithChildrenReportsOnlyAfterTheChildrensParticlesDied()
    {
        using var scene = new ParticleScene();
        ParticleSystem root = OneShot(scene, "root");
        ParticleSystem child = OneShot(scene, "child", root.Transform);
        child.StartLifetime = 1.5f;
        int reports = 0;
        root.Stopped = () => reports++;

        root.Play();
        // After 1 s the root's particles, living 0.5 s, are gone, but the child's live 1.5 s. The
        // root must hold back its report and count as alive unless asked about itself alone.
        scene.StepSeconds(1f);
        Assert.Equal(0, root.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.Equal(0, reports);
        Assert.True(root.IsAlive());
        Assert.False(root.IsAlive(withChildren: false));

        // Brings the total to 1.6 s, just past the child's lifetime.
        scene.StepSeconds(0.6f);
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void ASeedReproducesEveryParticle()
    {
        Particle[] first = Run(seed: 11);
        Particle[] again = Run(seed: 11);
        Particle[] other = Run(seed: 12);

        Assert.Equal(first.Length, again.Length);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);

        static Particle[] Run(int seed)
        {
            // The seed is the sole input that differs between runs. Emission shape, burst size,
            // lifetime, speed, size, rotation and colour are given spreads, so a random draw taken
            // in a different order would show up in the comparison.
            using var scene = new ParticleScene(seed);
            ParticleSystem system = scene.AddSystem();
            system.Looping = true;
            system.ConeAngle = 40f;
            system.Radius = 0.3f;
            system.RateOverTime = 40f;
            system.Bursts.Add(new ParticleBurst(0f, 5, 15));
            system.StartLifetime = new MinMaxFloat(0.4f, 1.2f);
            system.StartSpeed = new MinMaxFloat(1f, 4f);
            system.StartSize = new MinMaxFloat(0.1f, 0.3f);
            system.StartRotation = new MinMaxFloat(-180f, 180f);
            system.StartColor = new MinMaxColor(Color.White, new Color(1f, 0f, 0f, 0.5f));
            system.GravityModifier = 2f;
            system.Play();
            scene.StepSeconds(1.5f);
            // The copy is made before the using disposes the scene, so the results can be compared
            // after their worlds are gone.
            return system.Particles.ToArray();
        }
    }

    [Fact]
    public void SteadyFramesWithThreeHundredLiveParticlesAllocateNothing()
    {
        using var scene = new ParticleScene();
        ParticleSystem system = scene.AddSystem();
        system.Looping = true;
        system.SimulationSpace = ParticleSpace.World;
        system.MaxParticles = 300;
        // At lifetimes of 0.8 to 1.2 s this rate would keep about 600 alive, twice the maximum, so
        // the system stays pinned at 300 while particles keep dying and being replaced.
        system.RateOverTime = 600f;
        system.Bursts.Add(new ParticleBurst(0.5f, 20, 40));
        system.StartLifetime = new MinMaxFloat(0.8f, 1.2f);
        system.StartSpeed = new MinMaxFloat(1f, 3f);
        system.StartColor = new MinMaxColor(Color.White, Color.Black);
        system.GravityModifier = 1f;
        system.SizeOverLifetime = new TweenKeyframes((0f, 1f), (1f, 0.2f));
        system.AlphaOverLifetime = new TweenKeyframes((0f, 1f), (1f, 0f));
        system.Stopped = () => { };
        system.Play();
        // Fills the system to its cap before measuring, so that first-time growth is not counted
        // as a steady cost.
        scene.StepSeconds(2f);

        long allocated = AllocationMeter.LeastOf(3, () => scene.Step(300));

        Assert.Equal(0, allocated);
        Assert.Equal(300, system.ParticleCount);
        Assert.Equal(300, scene.Items.Length);
    }
}
