using Orbly.Engine.Tests.Core;

namespace Orbly.Engine.Tests.Routines;

/// <summary>A world with one active behaviour to own routines, and a timeline of "what@frame" entries.</summary>
public abstract class RoutineTest : EngineTest
{
    protected RoutineTest() => Owner = Spawn("owner");

    protected Recorder Owner { get; }

    protected List<string> Timeline { get; } = new();

    protected void Mark(string what) => Timeline.Add($"{what}@{Time.FrameCount}");
}
