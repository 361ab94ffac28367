/*
 * Checks the meter behind the zero-allocation tests: a 1000-byte array made on every run must show
 * in the lowest reading, and work without allocations must read exactly 0.
 */
namespace Orbly.Engine.Tests.Support;

public class AllocationMeterTests
{
    [Fact]
    public void WorkThatAllocatesOnEveryRunStillShowsItAndAllocationFreeWorkReadsZero()
    {
        int runs = 0;
        long allocating = AllocationMeter.LeastOf(3, () =>
        {
            runs++;
            // KeepAlive uses the array, so the allocation cannot be optimized away.
            GC.KeepAlive(new byte[1000]);
        });
        long free = AllocationMeter.LeastOf(3, () => runs += 0);

        Assert.True(allocating >= 1000, $"read {allocating} bytes");
        Assert.Equal(3, runs);
        Assert.Equal(0, free);
    }
}
