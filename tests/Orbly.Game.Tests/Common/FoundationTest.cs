using Orbly.Engine;

namespace Orbly.Game.Tests.Common;

/// <summary>A fresh world per test and the warnings and errors logged in it, in order, as "level: text".</summary>
public abstract class FoundationTest : IDisposable
{
    private readonly LogCapture _log;

    protected FoundationTest()
    {
        World = new World(seed: 11);
        _log = new LogCapture(World);
    }

    protected World World { get; }

    protected List<string> Messages =>
        _log.Lines.Where(line => line.StartsWith("warn: ", StringComparison.Ordinal) || line.StartsWith("error: ", StringComparison.Ordinal)).ToList();

    protected void Step(int frames = 1, float realDelta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Frame(1f / 60f, realDelta);
    }

    public void Dispose()
    {
        // Quitting clears the managers' static instances, as the end of a run does.
        World.ApplicationQuit();
        _log.Dispose();
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
