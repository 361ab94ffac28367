namespace Orbly.Engine.Tests.Support;

public class AllocationMeterTests
{
    private static object? s_kept;

    [Fact]
    public void WorkThatAllocatesOnEveryRunStillShowsItAndAllocationFreeWorkReadsZero()
    {
        int runs = 0;
        long allocating = AllocationMeter.LeastOf(3, () =>
        {
            runs++;
            s_kept = new byte[1000];
        });
        long free = AllocationMeter.LeastOf(3, () => s_kept = null);

        Assert.True(allocating >= 1000, $"read {allocating} bytes");
        Assert.Equal(3, runs);
        Assert.Equal(0, free);
    }
}
