namespace Orbly.Engine.Tests.Core;

/// <summary>A fresh world per test, a journal the recorders write to, and frames of 1/60 s.</summary>
public abstract class EngineTest : IDisposable
{
    public const float Frame60 = 1f / 60f;

    protected EngineTest()
    {
        World = new World(seed: 7);
        Recorder.Journal = Journal;
        Recorder.Reaction = null;
    }

    protected World World { get; }

    protected List<string> Journal { get; } = new();

    /// <summary>Runs frames of 1/60 s game and real time.</summary>
    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame60, Frame60);
    }

    /// <summary>A new active root object carrying a recorder.</summary>
    protected static Recorder Spawn(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<Recorder>();

    public virtual void Dispose()
    {
        Recorder.Journal = null;
        Recorder.Reaction = null;
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
