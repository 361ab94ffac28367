namespace Orbly.Engine.Platform;

/// <summary>The machine's clock and time zone: the one place the engine and the game read the wall clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the wall clock is banned everywhere else (BannedSymbols.txt)
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
#pragma warning restore RS0030
}
