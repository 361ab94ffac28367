/*
 * Checks FrameCostHistogram against answers worked out independently: closed-form values for 1 to
 * n, a sorted copy of a long-tailed series, and edge inputs. The mean is compared to nine
 * decimals, while a percentile may exceed the exact nearest-rank value by the fraction Precision
 * but not fall below it. One test also holds Add to zero allocated bytes on the calling thread.
 */
using Orbly.Desktop.Sim;

namespace Orbly.Desktop.Tests.Sim;

public class FrameCostHistogramTests
{
    [Theory]
    [InlineData(100, 50.5, 99)]
    [InlineData(1000, 500.5, 990)]
    [InlineData(50, 25.5, 50)]
    [InlineData(1, 1, 1)]
    public void MeanIsExactAndP99IsTheNearestRankToThePrecision(int n, double mean, double p99)
    {
        // Shuffled so the percentile cannot rely on input order.
        var histogram = new FrameCostHistogram();
        // 7919 shares no factor with the tested sizes, so the sort keys are distinct and no value
        // is favoured; n itself has key 0 and comes first.
        foreach (double v in Enumerable.Range(1, n).Select(i => (double)i).OrderBy(v => (v * 7919) % n)) histogram.Add(v);
        FrameStats stats = histogram.Stats();
        Assert.Equal(mean, stats.Mean, 9);
        Assert.InRange(stats.P99, p99, p99 * (1 + FrameCostHistogram.Precision));
    }

    [Fact]
    public void PercentilesOfALongTailedSeriesMatchTheSortedSeries()
    {
        var random = new Random(11);
        double[] costs = Enumerable.Range(0, 200_000).Select(_ => 20 + 5 * random.NextDouble() + (random.Next(50) == 0 ? 3000 * random.NextDouble() : 0)).ToArray();
        var histogram = new FrameCostHistogram();
        foreach (double c in costs) histogram.Add(c);
        double[] sorted = costs.Order().ToArray();
        foreach (double fraction in new[] { 0.5, 0.9, 0.99, 0.999 })
        {
            // Nearest rank, counted from 1: fraction 0.5 of 200,000 is rank 100,000, hence index
            // 99,999.
            double exact = sorted[(int)Math.Ceiling(fraction * sorted.Length) - 1];
            Assert.InRange(histogram.Percentile(fraction), exact, exact * (1 + FrameCostHistogram.Precision));
        }
        Assert.Equal(sorted[^1], histogram.Percentile(1));
    }

    [Fact]
    public void AddingMillionsOfFramesTakesNoMemory()
    {
        var histogram = new FrameCostHistogram();
        histogram.Add(1);
        // A first pass lets the runtime finish compiling the loop (on a loaded machine its recompilation
        // lands late and counts a few bytes against this thread); the second pass is the measured one.
        AddFrames(histogram);
        long before = GC.GetAllocatedBytesForCurrentThread();
        AddFrames(histogram);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // One first sample plus two passes of 5,000,000.
        Assert.Equal(10_000_001, histogram.Count);
    }

    private static void AddFrames(FrameCostHistogram histogram)
    {
        for (int i = 0; i < 5_000_000; i++) histogram.Add(10 + (i % 1000));
    }

    [Fact]
    public void NoSamplesGiveZerosAndOddCostsAreClamped()
    {
        Assert.Equal(new FrameStats(0, 0), new FrameCostHistogram().Stats());
        var histogram = new FrameCostHistogram();
        histogram.Add(0);
        histogram.Add(1e300);
        // Of two samples, 0.99 gives rank 2, the largest, returned exactly; 0.5 gives rank 1, the
        // zero.
        Assert.Equal(1e300, histogram.Percentile(0.99));
        Assert.InRange(histogram.Percentile(0.5), 0, 0.0011);
    }
}
