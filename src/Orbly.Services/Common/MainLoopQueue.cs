namespace Orbly.Services.Common;

/// <summary>
/// Results of the desktop services, handed to the game on its main loop: the host drains the queue at the
/// start of every frame. What is posted while draining runs at the next frame, as a later answer would.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();

    /// <summary>Queues an answer; safe from any thread.</summary>
    public void Post(Action _action)
    {
        lock (_gate) _pending.Add(_action);
    }

    /// <summary>Answers waiting to be run.</summary>
    public int Count
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Runs what was queued before this call, in order.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            (_pending, _running) = (_running, _pending);
        }
        for (int i = 0; i < _running.Count; i++) _running[i]();
        _running.Clear();
    }
}
