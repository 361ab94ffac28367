namespace Orbly.Desktop.Sim;

/// <summary>
/// Frame costs gathered in a fixed set of counters, so a run of any length takes the same memory. The
/// mean is exact; a percentile is the upper edge of the counter its nearest-rank sample fell into, which
/// lies at most <see cref="Precision"/> above the sample, and never outside the smallest and largest
/// cost seen. Costs are positive numbers in any unit; the counters cover 0.001 to 10^10, and costs outside
/// fall into the first or the last.
/// </summary>
public sealed class FrameCostHistogram
{
    /// <summary>Each counter spans costs from one edge to 1.005 times it.</summary>
    public const double Precision = 0.005;

    private const double Smallest = 1e-3;
    private const int CounterCount = 6000;

    private static readonly double LogGrowth = Math.Log(1 + Precision);

    private readonly int[] _counts = new int[CounterCount];
    private double _sum;
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;

    public long Count { get; private set; }

    public void Add(double cost)
    {
        int index = cost <= Smallest ? 0 : (int)Math.Min(CounterCount - 1, Math.Log(cost / Smallest) / LogGrowth);
        _counts[index]++;
        _sum += cost;
        if (cost < _min) _min = cost;
        if (cost > _max) _max = cost;
        Count++;
    }

    /// <summary>The mean and the 99th percentile; zeros when nothing was added.</summary>
    public FrameStats Stats() => Count == 0 ? new FrameStats(0, 0) : new FrameStats(_sum / Count, Percentile(0.99));

    /// <summary>The cost at nearest rank ⌈<paramref name="fraction"/> × count⌉, to the histogram's precision.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < CounterCount; i++)
        {
            seen += _counts[i];
            if (seen < rank) continue;
            // The last counter holds everything above the range: its upper edge is the largest cost.
            return i == CounterCount - 1 ? _max : Math.Clamp(Smallest * Math.Exp((i + 1) * LogGrowth), _min, _max);
        }
        return _max;
    }
}
