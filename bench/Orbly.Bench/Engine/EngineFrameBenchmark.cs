using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbly.Engine;
using Orbly.Engine.Rendering;

namespace Orbly.Bench.Engine;

/// <summary>
/// One engine frame (World.Frame at 1/60 s) with 100 scene objects, each with a sprite and a busy
/// behaviour (Update plus a per-frame routine and a timed one), seen by one camera, so the frame runs
/// the update pass, the routine scheduler and the render list. The set-up runs the world for 1000 s of
/// game time (about 1.5 s here): routine objects and lists reach their size and the JIT has replaced
/// the first, unoptimised code (timing single frames earlier measures that code, 4-5 times slower).
/// A steady frame must then allocate nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameJobs))]
public class EngineFrameBenchmark
{
    public const int ObjectCount = 100;
    private const int WarmFrames = 60_000;
    private const string Atlas = """{"width":64,"height":64,"sprites":{"dot":{"x":0,"y":0,"w":32,"h":32}}}""";

    private World _world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World(7);
        _world.Rendering.Atlas = SpriteAtlas.Parse(Atlas);
        new SceneObject("camera").AddComponent<Camera>();
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject("busy");
            obj.Transform.LocalPosition = new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, 0f);
            SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
            sprite.Sprite = "dot";
            sprite.SortingOrder = i % 3;
            obj.AddComponent<BusyBehaviour>().Configure(i, sprite);
        }
        for (int i = 0; i < WarmFrames; i++) Frame();
        if (_world.Routines.RunningCount != 2 * ObjectCount) throw new InvalidOperationException("routines did not keep running");
    }

    [Benchmark]
    public void Frame() => _world.Frame(Time.FixedDeltaTime, Time.FixedDeltaTime);

    [GlobalCleanup]
    public void CleanUp() => _world.Dispose();
}
