using System.Diagnostics;
using System.Globalization;
using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Window;

/// <summary>
/// Frame costs of a shot run: each drawn frame lasts from the end of the previous one (the first from
/// its own start) to the end of its present. Also the time from process start to the first frame's end.
/// </summary>
public sealed class ShotTimings
{
    private readonly FrameCostHistogram _frameMs = new();
    private readonly int _frames;
    private long _lastEnd = -1;

    public ShotTimings(int frames) => _frames = frames;

    public double FirstFrameMs { get; private set; }

    public int Count => (int)_frameMs.Count;

    /// <summary>Marks the start of the first frame (called once, before its update).</summary>
    public void BeginFirst()
    {
        if (_lastEnd < 0) _lastEnd = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (Count == 0) FirstFrameMs = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        if (Count < _frames) _frameMs.Add(Stopwatch.GetElapsedTime(_lastEnd, now).TotalMilliseconds);
        _lastEnd = now;
    }

    /// <summary>{"frameMs":{"mean":..,"p99":..},"firstFrameMs":..}</summary>
    public string ToJsonLine()
    {
        FrameStats stats = _frameMs.Stats();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frameMs\":{{\"mean\":{Math.Round(stats.Mean, 3)},\"p99\":{Math.Round(stats.P99, 3)}}},\"firstFrameMs\":{Math.Round(FirstFrameMs, 1)}}}");
    }
}
