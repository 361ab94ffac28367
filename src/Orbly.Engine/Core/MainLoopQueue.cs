using System.Collections.Concurrent;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine;

/// <summary>
/// Carries the answers of the platform services, which may complete on other threads, to the main
/// loop: a completion only queues its handler, and the world runs the queue at the start of every
/// frame, before input events. What a handler posts while the queue runs waits for the next frame, as
/// a later answer would. A request that has not answered within its time-out is delivered as faulted
/// with a <see cref="TimeoutException"/>.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private int _outstanding;

    /// <summary>Handlers waiting for the next frame.</summary>
    public int Count => _pending.Count;

    /// <summary>Handlers run so far, over the queue's life.</summary>
    public long Ran { get; private set; }

    /// <summary>Requests handed to <see cref="Deliver"/> that have not answered yet.</summary>
    public int Outstanding => Volatile.Read(ref _outstanding);

    /// <summary>Queues a handler for the next frame; safe from any thread.</summary>
    public void Post(Action handler) => _pending.Enqueue(handler);

    /// <summary>Runs <paramref name="onMain"/> on the main loop once <paramref name="task"/> ends or times out.</summary>
    public void Deliver<T>(Task<T> task, TimeSpan timeout, Action<Task<T>> onMain)
    {
        Interlocked.Increment(ref _outstanding);
        task.WaitAsync(timeout).ContinueWith(t => Arrived(() => onMain(t)), TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="onMain"/> on the main loop once <paramref name="task"/> ends or times out.</summary>
    public void Deliver(Task task, TimeSpan timeout, Action<Task> onMain)
    {
        Interlocked.Increment(ref _outstanding);
        task.WaitAsync(timeout).ContinueWith(t => Arrived(() => onMain(t)), TaskScheduler.Default);
    }

    private void Arrived(Action handler)
    {
        _pending.Enqueue(handler);
        Interlocked.Decrement(ref _outstanding);
    }

    /// <summary>Runs the handlers queued so far (not those they queue themselves), in order; returns how many ran.</summary>
    public int Drain()
    {
        if (_pending.IsEmpty) return 0;
        int count = _pending.Count;
        int ran = 0;
        while (ran < count && _pending.TryDequeue(out Action? handler))
        {
            ran++;
            try { handler(); }
            catch (Exception e) { Log.Error($"main loop: a service answer failed: {e.GetType().Name}: {e.Message}"); }
        }
        Ran += ran;
        return ran;
    }

    /// <summary>The readable reason of a failed task (its first inner exception's message).</summary>
    public static string ErrorText(Task task)
    {
        Exception? e = task.Exception?.InnerException ?? task.Exception;
        return e == null ? "unknown error" : e is TimeoutException ? "no answer in time" : e.Message;
    }
}
