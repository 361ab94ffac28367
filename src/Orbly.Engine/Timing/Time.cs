namespace Orbly.Engine;

/// <summary>
/// Frame timing of the active world. Game time advances by the delta the host gives each frame and is
/// never scaled; it stands still while the application is paused. Unscaled time is real time.
/// </summary>
public static class Time
{
    /// <summary>Length of one fixed physics step in seconds.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    private static FrameClock Clock => World.Active.Clock;

    /// <summary>Game seconds since the previous frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Game seconds since the world started.</summary>
    public static double Elapsed => Clock.Elapsed;

    /// <summary>Real seconds since the previous frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since the world started.</summary>
    public static double UnscaledElapsed => Clock.UnscaledElapsed;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public static int FrameCount => Clock.FrameCount;
}
