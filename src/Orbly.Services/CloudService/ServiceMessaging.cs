using System.Globalization;
using Orbly.Engine.Diagnostics;

namespace Orbly.Services.CloudService;

/// <summary>
/// Push messages from the service: while an account is followed, a background loop long-polls its
/// messages and raises each once; the last message id is kept in the data folder, so a restart does
/// not show a message again. When the service cannot be reached the loop waits and tries again.
/// </summary>
public sealed class ServiceMessaging : ICloudMessaging, IDisposable
{
    private readonly ServiceConnection _connection;
    private readonly string _afterPath;
    /// <summary>
    /// Limit of one long poll. ServiceBackend passes the message wait plus the ordinary limit, by
    /// default 25 + 10 = 35 seconds.
    /// </summary>
    private readonly TimeSpan _pollTimeout;
    private readonly TimeSpan _retry;
    private readonly object _gate = new();
    private CancellationTokenSource? _loop;

    public ServiceMessaging(ServiceConnection connection, string afterPath, TimeSpan pollTimeout, TimeSpan? retry = null)
    {
        _connection = connection;
        _afterPath = afterPath;
        _pollTimeout = pollTimeout;
        _retry = retry ?? TimeSpan.FromSeconds(5);
    }

    public event Action<string>? TokenReceived;

    public event Action<CloudMessage>? MessageReceived;

    private sealed record MessageAnswer(long Id, string From, string? Body, Dictionary<string, string>? Data);

    public Task<string> RequestPermissionAsync(CancellationToken cancel) => Task.FromResult("Granted");

    public void Follow(string? userId)
    {
        lock (_gate)
        {
            _loop?.Cancel();
            _loop = null;
            // A null or invalid id only stops the old loop; no token is announced.
            if (userId == null || !CloudFolder.DocumentId.IsValid(userId)) return;
            _loop = new CancellationTokenSource();
            // Taken under the lock, because _loop may be replaced or null by the time the task
            // runs.
            CancellationToken stop = _loop.Token;
            Task.Run(() => PollAsync(userId, stop));
        }
        TokenReceived?.Invoke("service:" + userId);
    }

    private async Task PollAsync(string userId, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                long after = ReadAfter(userId);
                List<MessageAnswer> found = await _connection.SendAsync<List<MessageAnswer>>(HttpMethod.Get,
                    $"v1/users/{userId}/messages?after={after.ToString(CultureInfo.InvariantCulture)}", null, signed: true, stop, _pollTimeout) ?? [];
                foreach (MessageAnswer m in found)
                {
                    // Ids must arrive in ascending order: after 7, the answer 7, 9, 8 delivers
                    // only 9.
                    if (m.Id <= after || stop.IsCancellationRequested) continue;
                    after = m.Id;
                    // Stored before the handler runs, so a handler that throws does not get the
                    // message again. If the write fails with an IOException, the message is not
                    // raised and is asked for again after the retry delay.
                    WriteAfter(userId, after);
                    MessageReceived?.Invoke(new CloudMessage(m.From, m.Body, m.Data ?? new Dictionary<string, string>()));
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or TimeoutException or InvalidOperationException or InvalidDataException)
            {
                Log.Warn("push messages: " + e.Message);
                // A refused token has already ended the session, so further signed requests could
                // only fail.
                if (_connection.Session == null) return;
                try { await Task.Delay(_retry, stop); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    /// <summary>
    /// The last message delivered to <paramref name="userId"/>, from the checked reader (a FIFO or a device
    /// here must not block the message loop; a damaged file is moved aside and reads as none).
    /// </summary>
    private long ReadAfter(string userId)
    {
        (string User, long After)? stored = Engine.Files.CheckedFile.Load<(string, long)?>(_afterPath, 4096, DateTime.UtcNow, "The push message position", bytes =>
        {
            string[] parts = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).Split(' ');
            return parts.Length == 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long after)
                ? (parts[0], after)
                : throw new InvalidDataException("it is not an account and a message number");
        });
        return stored is { } s && s.User == userId ? s.After : 0;
    }

    private void WriteAfter(string userId, long after) =>
        CloudFolder.AtomicFile.Write(_afterPath, userId + " " + after.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        lock (_gate)
        {
            _loop?.Cancel();
            _loop = null;
        }
    }
}
