namespace Orbly.Desktop.Sim;

/// <summary>Mean and 99th percentile (nearest rank) of a series of frame costs.</summary>
public readonly record struct FrameStats(double Mean, double P99)
{
    public static FrameStats Of(ReadOnlySpan<double> samples)
    {
        if (samples.IsEmpty) return new FrameStats(0, 0);
        double sum = 0;
        foreach (double s in samples) sum += s;
        double[] sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
        return new FrameStats(sum / samples.Length, sorted[Math.Clamp(rank, 0, sorted.Length - 1)]);
    }

    /// <summary>{"mean": .., "p99": ..} rounded to <paramref name="decimals"/>.</summary>
    public Dictionary<string, object?> ToFields(int decimals) => new()
    {
        ["mean"] = Math.Round(Mean, decimals),
        ["p99"] = Math.Round(P99, decimals),
    };
}
