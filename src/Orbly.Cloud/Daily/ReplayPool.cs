using System.Threading.Channels;

namespace Orbly.Cloud.Daily;

/// <summary>
/// Replays entries of the day's challenge on a few worker threads of its own, each with its own copy of
/// the game's assets, from a queue of limited length: an entry that finds the queue full is answered
/// at once as refused for now instead of waiting without end. Each replay's CPU time is measured.
/// </summary>
public sealed class ReplayPool : IDisposable
{
    private readonly Channel<Job> _queue;
    private readonly Thread[] _workers;
    private readonly string _assets;

    public ReplayPool(string assetsRoot, int workers, int queueLength)
    {
        _assets = assetsRoot;
        _queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(queueLength) { FullMode = BoundedChannelFullMode.Wait });
        _workers = new Thread[workers];
        for (int i = 0; i < workers; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "daily replay " + (i + 1) };
            _workers[i].Start();
        }
    }

    public sealed record Outcome(DailyVerdict Verdict, TimeSpan Cpu);

    private sealed record Job(DateOnly Day, long Score, string Script, TaskCompletionSource<Outcome> Done);

    /// <summary>Queues a replay; null when the queue is full.</summary>
    public Task<Outcome>? TryVerify(DateOnly day, long claimedScore, string script)
    {
        var job = new Job(day, claimedScore, script, new TaskCompletionSource<Outcome>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _queue.Writer.TryWrite(job) ? job.Done.Task : null;
    }

    private void Work()
    {
        DailyAssets? assets = null;
        try
        {
            while (_queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                if (!_queue.Reader.TryRead(out Job? job)) continue;
                try
                {
                    assets ??= DailyAssets.Load(_assets);
                    TimeSpan? before = ThreadCpuTime.Now();
                    DailyVerdict verdict = DailyVerifier.Verify(job.Day, job.Score, job.Script, assets);
                    TimeSpan cpu = ThreadCpuTime.Now() is { } after && before is { } start ? after - start : TimeSpan.Zero;
                    job.Done.SetResult(new Outcome(verdict, cpu));
                }
                catch (Exception e)
                {
                    job.Done.SetException(e);
                }
            }
        }
        finally
        {
            assets?.Dispose();
        }
    }

    public void Dispose() => _queue.Writer.TryComplete();
}
