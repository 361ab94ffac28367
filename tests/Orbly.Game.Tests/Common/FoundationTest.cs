using Orbly.Engine;

namespace Orbly.Game.Tests.Common;

/// <summary>A fresh world per test and the game's own log messages (which the product discards) as "level: text".</summary>
public abstract class FoundationTest : IDisposable
{
    protected FoundationTest()
    {
        World = new World(seed: 11);
        Tavik.Debug.Listener = (level, text) => Messages.Add(level + ": " + text);
    }

    protected World World { get; }

    protected List<string> Messages { get; } = new();

    protected void Step(int frames = 1, float realDelta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Frame(1f / 60f, realDelta);
    }

    public void Dispose()
    {
        // Quitting clears the managers' static instances, as the end of a run does.
        World.ApplicationQuit();
        Tavik.Debug.Listener = null;
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
