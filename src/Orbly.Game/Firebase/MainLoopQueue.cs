using System.Collections.Concurrent;
using Orbly.Engine.Diagnostics;

/// <summary>
/// Carries the answers of the platform services, which complete on other threads, to the main loop:
/// a completion only queues its handler, and the cloud manager runs the queue once per frame. A
/// request that has not answered within its time-out is delivered as faulted with a
/// <see cref="TimeoutException"/>.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private int _outstanding;

    /// <summary>Handlers waiting for the next frame.</summary>
    public int Count => _pending.Count;

    /// <summary>Requests delivered here that have not answered yet.</summary>
    public int Outstanding => Volatile.Read(ref _outstanding);

    public void Post(Action _handler) => _pending.Enqueue(_handler);

    public void Deliver<T>(Task<T> _task, TimeSpan _timeout, Action<Task<T>> _onMain)
    {
        Interlocked.Increment(ref _outstanding);
        _task.WaitAsync(_timeout).ContinueWith(t => Arrived(() => _onMain(t)), TaskScheduler.Default);
    }

    public void Deliver(Task _task, TimeSpan _timeout, Action<Task> _onMain)
    {
        Interlocked.Increment(ref _outstanding);
        _task.WaitAsync(_timeout).ContinueWith(t => Arrived(() => _onMain(t)), TaskScheduler.Default);
    }

    private void Arrived(Action _handler)
    {
        _pending.Enqueue(_handler);
        Interlocked.Decrement(ref _outstanding);
    }

    /// <summary>Runs the handlers queued so far (not those they queue themselves); returns how many ran.</summary>
    public int Drain()
    {
        int count = _pending.Count;
        int ran = 0;
        while (ran < count && _pending.TryDequeue(out Action? handler))
        {
            ran++;
            try { handler(); }
            catch (Exception e) { Log.Error($"cloud: a service answer failed on the main loop: {e.GetType().Name}: {e.Message}"); }
        }
        return ran;
    }

    /// <summary>The readable reason of a failed task (its first inner exception's message).</summary>
    public static string ErrorText(Task _task)
    {
        Exception? e = _task.Exception?.InnerException ?? _task.Exception;
        return e == null ? "unknown error" : e is TimeoutException ? "no answer in time" : e.Message;
    }
}
