using System.Diagnostics;
using System.Globalization;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Window;

/// <summary>
/// Frame costs of a shot run: each drawn frame lasts from the end of the previous one to the end of its
/// present, the first from the start of its draw (the updates MonoGame runs before the first draw, which
/// start the game, are start-up, as a bare MonoGame program's frame timing counts them too). Also the
/// time from the game process's start (after any build ./orbly did first) to the first frame's end.
/// </summary>
public sealed class ShotTimings
{
    private readonly FrameCostHistogram _frameMs = new();
    private readonly int _frames;
    private long _lastEnd = -1;

    public ShotTimings(int frames) => _frames = frames;

    public double FirstFrameMs { get; private set; }

    public int Count => (int)_frameMs.Count;

    /// <summary>Marks the start of the first frame (called at each draw; only the first counts).</summary>
    public void BeginFirst()
    {
        if (_lastEnd < 0) _lastEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a frame at its present; <paramref name="excluded"/> is time spent in it that is not the frame's (saving the shot).</summary>
    public void EndFrame(TimeSpan excluded = default)
    {
        long now = Stopwatch.GetTimestamp() - (long)(excluded.TotalSeconds * Stopwatch.Frequency);
        if (Count == 0)
        {
            DateTime nowUtc = DateTime.UtcNow - excluded;
            DateTime started = GameStartUtc(Environment.GetEnvironmentVariable(StartedAtVariable), Process.GetCurrentProcess().StartTime.ToUniversalTime(), nowUtc);
            FirstFrameMs = (nowUtc - started).TotalMilliseconds;
        }
        if (Count < _frames) _frameMs.Add(Stopwatch.GetElapsedTime(_lastEnd, now).TotalMilliseconds);
        _lastEnd = now;
    }

    /// <summary>Set by ./orbly as it hands over to the game, after any build: Unix time in seconds.</summary>
    public const string StartedAtVariable = "ORBLY_STARTED_AT";

    /// <summary>
    /// When the game process started: the hand-over moment <paramref name="handover"/> (Unix seconds)
    /// when it is a time between the operating system's start of the process (which ./orbly's exec
    /// keeps, build included) and now; else that start itself. A value left over from another
    /// launch is older than the process and is not taken.
    /// </summary>
    public static DateTime GameStartUtc(string? handover, DateTime processStartUtc, DateTime nowUtc)
    {
        if (!double.TryParse(handover, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
            return processStartUtc;
        double fromProcessStart = seconds - (processStartUtc - DateTime.UnixEpoch).TotalSeconds;
        double untilNow = (nowUtc - DateTime.UnixEpoch).TotalSeconds - seconds;
        // The system dates a process to its clock tick (10 ms here): allow a little before it.
        if (fromProcessStart < -ProcessStartSlackSeconds || untilNow < 0) return processStartUtc;
        return DateTime.UnixEpoch.AddSeconds(seconds);
    }

    private const double ProcessStartSlackSeconds = 0.05;

    /// <summary>{"frameMs":{"mean":..,"p99":..},"firstFrameMs":..,"peakRssMB":..,"rssMB":..}, the resident sizes read now.</summary>
    public string ToJsonLine()
    {
        FrameStats stats = _frameMs.Stats();
        (double peakMB, double nowMB) = ProcessMemory.Resident();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frameMs\":{{\"mean\":{Math.Round(stats.Mean, 3)},\"p99\":{Math.Round(stats.P99, 3)}}},\"firstFrameMs\":{Math.Round(FirstFrameMs, 1)},\"peakRssMB\":{peakMB},\"rssMB\":{nowMB}}}");
    }
}
