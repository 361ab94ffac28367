/*
 * Checks that FrameStats.Of gives the exact mean and nearest-rank 99th percentile of unsorted
 * samples, and zeros for none.
 */
using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Tests.Sim;

public class FrameStatsTests
{
    [Theory]
    [InlineData(100, 50.5, 99)]
    [InlineData(1000, 500.5, 990)]
    [InlineData(50, 25.5, 50)]
    [InlineData(1, 1, 1)]
    public void MeanAndNearestRankP99OfOneToN(int n, double mean, double p99)
    {
        // Shuffled so the percentile cannot rely on input order.
        double[] samples = Enumerable.Range(1, n).Select(i => (double)i).OrderBy(v => (v * 7919) % n).ToArray();
        FrameStats stats = FrameStats.Of(samples);
        Assert.Equal(mean, stats.Mean, 9);
        // The rank is ceil(0.99 * n): 50 samples give ceil(49.5) = 50, the largest.
        Assert.Equal(p99, stats.P99);
    }

    [Fact]
    public void NoSamplesGiveZeros() => Assert.Equal(new FrameStats(0, 0), FrameStats.Of([]));
}
