using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Orbly.Bench.Engine;

/// <summary>
/// Configuration of the frame benchmarks. Besides the job given on the command line (whose iterations
/// each average many frames, so its mean is steady), a "PerFrame" job times every frame on its own:
/// one invocation per iteration, no forced collection between iterations (it would cool the caches),
/// outliers kept, so its P95/P99 columns are frame-time percentiles.
/// </summary>
public sealed class FrameJobs : ManualConfig
{
    public const int MeasuredFrames = 3000;

    public FrameJobs()
    {
        AddJob(Job.Default
            .WithId("PerFrame")
            .WithLaunchCount(1)
            .WithWarmupCount(300)
            .WithIterationCount(MeasuredFrames)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithGcForce(false)
            .WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
        AddColumn(StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
    }
}
