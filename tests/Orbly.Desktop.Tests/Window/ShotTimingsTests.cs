using Orbly.Desktop.Window;

namespace Orbly.Desktop.Tests.Window;

/// <summary>
/// Where a shot's start-up time is counted from: the moment ./orbly handed over to the game (after any
/// build), when that moment is plausible for this process, else the process's own start.
/// </summary>
public class ShotTimingsTests
{
    private static readonly DateTime ProcessStart = new(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Now = ProcessStart.AddSeconds(40);

    private static string Unix(DateTime utc) => (utc - DateTime.UnixEpoch).TotalSeconds.ToString("F6", System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<string, string?, double> Cases() => new()
    {
        // A 30 s build, then the hand-over: the game's start is the hand-over.
        { "after a build", Unix(ProcessStart.AddSeconds(30)), 30 },
        { "without a build", Unix(ProcessStart.AddSeconds(0.02)), 0.02 },
        { "within the process clock's tick", Unix(ProcessStart.AddSeconds(-0.01)), -0.01 },
        { "not set (run without ./orbly)", null, 0 },
        { "not a number", "soon", 0 },
        { "left over from an earlier launch", Unix(ProcessStart.AddSeconds(-120)), 0 },
        { "in the future", Unix(Now.AddSeconds(5)), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartIsTheHandOverWhenItFitsTheProcessElseTheProcessStart(string @case, string? handover, double secondsAfterProcessStart)
    {
        DateTime start = ShotTimings.GameStartUtc(handover, ProcessStart, Now);

        Assert.True(Math.Abs((start - ProcessStart).TotalSeconds - secondsAfterProcessStart) < 1e-3, @case + ": " + start.ToString("O"));
    }
}
