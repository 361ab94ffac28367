/*
 * Times 600 further steps of a pile that its set-up has already stepped 1800 times; the timed
 * methods never rebuild the world, so each call continues from the state the last one left.
 * BenchmarkDotNet runs just the set-up targeted at the benchmark in hand, so one of _world and
 * _bare stays null. Both set-ups take their bodies from PileLayout, and a change to one must be
 * mirrored in the other or the ratio compares different scenes. Sleeping is a static Aether
 * setting, written before the pile is built and put back by CleanUp.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Orbly.Engine;
using Orbly.Engine.Physics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = Orbly.Engine.World;

namespace Orbly.Bench.Physics;

/// <summary>
/// 600 fixed steps of a settled 120-ball pile in a walled box: once through the engine (World.Frame
/// with nothing else in the scene) and once on bare Aether with the same bodies, so the ratio shows
/// what the bridge adds. Awake = false lets the pile fall asleep as it does in play; Awake = true keeps
/// every body awake (solver sleeping off), the worst case of a pile being stirred.
/// </summary>
[MemoryDiagnoser]
public class PhysicsPileBenchmark
{
    private World _world = null!;
    private AetherWorld _bare = null!;
    private SolverIterations _iterations;

    [Params(false, true)]
    public bool Awake { get; set; }

    [GlobalSetup(Target = nameof(Bridge))]
    public void SetUpBridge()
    {
        AetherSettings.AllowSleep = !Awake;
        _world = new World(1);
        _world.Physics.Gravity = PileLayout.Gravity;
        foreach ((Vector2 center, Vector2 size) in PileLayout.Walls)
        {
            var wall = new SceneObject("wall");
            wall.Transform.LocalPosition = new Vector3(center, 0f);
            BoxCollider2D box = wall.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.Friction = PileLayout.Friction;
        }
        foreach ((Vector2 position, float radius) in PileLayout.Balls())
        {
            var ball = new SceneObject("ball");
            ball.Transform.LocalPosition = new Vector3(position, 0f);
            Rigidbody2D rb = ball.AddComponent<Rigidbody2D>();
            rb.Mass = PileLayout.Mass;
            rb.GravityScale = PileLayout.GravityScale;
            CircleCollider2D circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.Friction = PileLayout.Friction;
            circle.Bounciness = PileLayout.Bounciness;
        }
        for (int i = 0; i < PileLayout.SettleSteps; i++) _world.Frame(Time.FixedDeltaTime, Time.FixedDeltaTime);
    }

    [GlobalSetup(Target = nameof(BareAether))]
    public void SetUpBare()
    {
        AetherSettings.AllowSleep = !Awake;
        AetherSettings.ContinuousPhysics = false;
        // The bare bodies get no gravity scale of their own, so it is folded into the world's
        // gravity: -9.81 * 2 = -19.62. The walls are static and do not respond to it.
        _bare = new AetherWorld(new AVector2(PileLayout.Gravity.X, PileLayout.Gravity.Y * PileLayout.GravityScale));
        _iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, AutoClearForces = true };
        foreach ((Vector2 center, Vector2 size) in PileLayout.Walls)
        {
            Body wall = _bare.CreateRectangle(size.X, size.Y, 1f, new AVector2(center.X, center.Y), 0f, BodyType.Static);
            wall.FixtureList[0].Friction = PileLayout.Friction;
        }
        foreach ((Vector2 position, float radius) in PileLayout.Balls())
        {
            Body ball = _bare.CreateCircle(radius, 1f, new AVector2(position.X, position.Y), BodyType.Dynamic);
            ball.AngularDamping = 0.05f;
            // At density 1 the circle's mass is pi * r * r, so the inertia is scaled by the same
            // factor as the mass. This must be computed before Mass is overwritten, or the factor
            // would be 1. For r = 0.5, mass 0.785 becomes 1 and inertia 0.098 becomes 0.125, still
            // that of a solid disc.
            float inertia = ball.Inertia * (PileLayout.Mass / ball.Mass);
            ball.Mass = PileLayout.Mass;
            ball.Inertia = inertia;
            ball.FixtureList[0].Friction = PileLayout.Friction;
            ball.FixtureList[0].Restitution = PileLayout.Bounciness;
        }
        for (int i = 0; i < PileLayout.SettleSteps; i++) _bare.Step(Time.FixedDeltaTime, ref _iterations);
    }

    [Benchmark]
    public int Bridge()
    {
        for (int i = 0; i < PileLayout.MeasuredSteps; i++) _world.Frame(Time.FixedDeltaTime, Time.FixedDeltaTime);
        return _world.Physics.AwakeBodyCount;
    }

    [Benchmark(Baseline = true)]
    public int BareAether()
    {
        for (int i = 0; i < PileLayout.MeasuredSteps; i++) _bare.Step(Time.FixedDeltaTime, ref _iterations);
        return _bare.ContactCount;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Null after SetUpBare, which fills _bare instead.
        _world?.Dispose();
        AetherSettings.AllowSleep = true;
    }
}
