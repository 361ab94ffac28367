namespace Orbly.Desktop.Sim;

/// <summary>Mean and 99th percentile (nearest rank) of a series of frame costs.</summary>
public readonly record struct FrameStats(double Mean, double P99)
{
    /// <summary>{"mean": .., "p99": ..} rounded to <paramref name="decimals"/>.</summary>
    public Dictionary<string, object?> ToFields(int decimals) => new()
    {
        ["mean"] = Math.Round(Mean, decimals),
        ["p99"] = Math.Round(P99, decimals),
    };
}
