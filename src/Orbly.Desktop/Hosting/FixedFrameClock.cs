using Orbly.Engine.Platform;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// The calendar clock of sim and shot: it starts at a fixed moment and moves one frame per frame, so a
/// seeded run sees the same dates wherever and whenever it runs.
/// </summary>
public static class FixedFrameClock
{
    public static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public static readonly TimeSpan FrameStep = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    public static ManualClock Create() => new(Start);
}
