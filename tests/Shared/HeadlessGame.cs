namespace Orbly.Tests.Shared;

/// <summary>How the whole headless games of the tests run: frames of 1/60 s, the calendar clock set at <see cref="Start"/>.</summary>
internal static class HeadlessGame
{
    public const float Frame = 1f / 60f;

    /// <summary>The UTC moment every headless game starts at.</summary>
    public static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
}
