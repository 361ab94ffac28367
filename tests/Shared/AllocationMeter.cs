namespace Orbly.Tests.Shared;

/// <summary>
/// Bytes a stretch of work allocates on the calling thread. On a busy machine with tests running side by
/// side, a stretch that allocates nothing of its own now and then reads a few kilobytes once (the count
/// moved by the runtime, not by the code), so a stretch that read more than nothing is run again, up to
/// the given number of runs in all, and the least is returned. Work that allocates every time shows it
/// on every run. A stretch that leaves work behind (effects still playing) gets <c>between</c> run,
/// unmeasured, before each further run, so every run starts from the same state.
/// </summary>
internal static class AllocationMeter
{
    public static long LeastOf(int runs, Action stretch, Action? between = null)
    {
        long least = long.MaxValue;
        for (int run = 0; run < runs && least != 0; run++)
        {
            if (run > 0) between?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
