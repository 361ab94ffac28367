namespace Orbly.Engine.Platform;

/// <summary>A clock that shows what it is set to; used by tests and the headless runner.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    public DateTime UtcNow { get; set; }

    public TimeSpan LocalOffset { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
