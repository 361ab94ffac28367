namespace Orbly.Engine.Platform;

/// <summary>Wall-clock port: the one place the game reads calendar time, so tests can move the day.</summary>
public interface IClock
{
    /// <summary>The current UTC time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The offset of local time from UTC at this moment.</summary>
    TimeSpan LocalOffset { get; }
}
