using Npgsql;
using Orbly.Cloud.Storage;

namespace Orbly.Cloud.Messages;

/// <summary>
/// Wakes the long polls waiting for an account's messages: one connection per copy of the service
/// listens on PostgreSQL's notification channel, and each notification wakes that account's waiting
/// polls, which then read their messages. A poll holds no database connection while it waits. Each
/// account has at most <see cref="PollsPerAccount"/> polls waiting on a copy; a newer one answers the
/// oldest (empty). After the listening connection is lost and made again, every poll looks once more,
/// in case a message came meanwhile.
/// </summary>
public sealed class MessageHub(NpgsqlDataSource source, DatabaseHealth health, ILogger<MessageHub> log) : BackgroundService
{
    public const int PollsPerAccount = 4;

    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, List<TaskCompletionSource<bool>>> _waiting = new(StringComparer.Ordinal);

    /// <summary>How many polls wait now, on this copy.</summary>
    public int Waiting
    {
        get
        {
            lock (_waiting) return _waiting.Values.Sum(w => w.Count);
        }
    }

    /// <summary>
    /// A wait for the account's next notification: true when one came, false when a newer poll of the
    /// account took its place or the service is stopping. Pass it to <see cref="Forget"/> when done.
    /// </summary>
    public TaskCompletionSource<bool> Wait(string accountId)
    {
        var wait = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        TaskCompletionSource<bool>? displaced = null;
        lock (_waiting)
        {
            if (!_waiting.TryGetValue(accountId, out List<TaskCompletionSource<bool>>? list)) _waiting[accountId] = list = new List<TaskCompletionSource<bool>>(PollsPerAccount);
            if (list.Count == PollsPerAccount)
            {
                displaced = list[0];
                list.RemoveAt(0);
            }
            list.Add(wait);
        }
        displaced?.TrySetResult(false);
        return wait;
    }

    public void Forget(string accountId, TaskCompletionSource<bool> wait)
    {
        lock (_waiting)
        {
            if (_waiting.TryGetValue(accountId, out List<TaskCompletionSource<bool>>? list) && list.Remove(wait) && list.Count == 0) _waiting.Remove(accountId);
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        stop.Register(() => WakeAll(false));
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using NpgsqlConnection connection = await source.OpenConnectionAsync(stop);
                connection.Notification += (_, e) => Wake(e.Payload);
                await using (var listen = new NpgsqlCommand("LISTEN " + CloudDatabase.MessageChannel, connection)) await listen.ExecuteNonQueryAsync(stop);
                WakeAll(true);
                while (true) await connection.WaitAsync(stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // Nothing here may stop the copy: listening starts again, and meanwhile polls end at their wait.
                if (DatabaseHealth.IsOutage(e)) health.Lost(e, source);
                else log.LogError(e, "listening for messages failed; listening again in {Seconds} s", Retry.TotalSeconds);
                try { await Task.Delay(Retry, stop); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    private void Wake(string accountId)
    {
        List<TaskCompletionSource<bool>>? woken;
        lock (_waiting)
        {
            if (_waiting.Remove(accountId, out woken) == false) return;
        }
        foreach (TaskCompletionSource<bool> w in woken) w.TrySetResult(true);
    }

    private void WakeAll(bool notified)
    {
        List<TaskCompletionSource<bool>> woken;
        lock (_waiting)
        {
            woken = _waiting.Values.SelectMany(w => w).ToList();
            _waiting.Clear();
        }
        foreach (TaskCompletionSource<bool> w in woken) w.TrySetResult(notified);
    }
}
