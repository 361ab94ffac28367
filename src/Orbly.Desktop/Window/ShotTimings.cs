using System.Diagnostics;
using System.Globalization;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Window;

/// <summary>
/// Frame costs of a shot run: each drawn frame lasts from the end of the previous one (the first from
/// its own start) to the end of its present. Also the time from process start to the first frame's end.
/// </summary>
public sealed class ShotTimings
{
    private readonly double[] _frameMs;
    private long _lastEnd = -1;
    private int _count;

    public ShotTimings(int frames) => _frameMs = new double[frames];

    public double FirstFrameMs { get; private set; }

    public int Count => _count;

    /// <summary>Marks the start of the first frame (called once, before its update).</summary>
    public void BeginFirst()
    {
        if (_lastEnd < 0) _lastEnd = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_count == 0) FirstFrameMs = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        if (_count < _frameMs.Length) _frameMs[_count++] = Stopwatch.GetElapsedTime(_lastEnd, now).TotalMilliseconds;
        _lastEnd = now;
    }

    /// <summary>{"frameMs":{"mean":..,"p99":..},"firstFrameMs":..,"peakRssMB":..,"rssMB":..}, the resident sizes read now.</summary>
    public string ToJsonLine()
    {
        FrameStats stats = FrameStats.Of(_frameMs.AsSpan(0, _count));
        (double peakMB, double nowMB) = ProcessMemory.Resident();
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frameMs\":{{\"mean\":{Math.Round(stats.Mean, 3)},\"p99\":{Math.Round(stats.P99, 3)}}},\"firstFrameMs\":{Math.Round(FirstFrameMs, 1)},\"peakRssMB\":{peakMB},\"rssMB\":{nowMB}}}");
    }
}
