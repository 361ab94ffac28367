using Orbly.Engine.Diagnostics;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Messaging;

/// <summary>
/// Push messages on the folder backend: each file messages/&lt;account&gt;/*.json of the cloud folder is
/// one message (see <see cref="MessageFile"/>), delivered once to each device; the names delivered
/// are kept in the device's data folder. The folder is looked at every <c>interval</c> on a timer
/// thread; a broken file is logged and skipped.
/// </summary>
public sealed class FolderMessaging : ICloudMessaging, IDisposable
{
    private readonly string _root;
    private readonly string _seenPath;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private HashSet<string>? _seen;
    private string? _userId;

    public FolderMessaging(string cloudRoot, string seenPath, TimeSpan interval)
    {
        _root = Path.Combine(cloudRoot, "messages");
        _seenPath = seenPath;
        _timer = new Timer(_ => Poll(), null, interval, interval);
    }

    public event Action<string>? TokenReceived;

    public event Action<CloudMessage>? MessageReceived;

    public Task<string> RequestPermissionAsync(CancellationToken cancel) => Task.FromResult("Granted");

    public void Follow(string? userId)
    {
        lock (_gate) _userId = userId is { } id && DocumentId.IsValid(id) ? id : null;
        if (userId != null) TokenReceived?.Invoke("folder:" + userId);
    }

    /// <summary>Delivers the messages not delivered yet; returns how many.</summary>
    public int Poll()
    {
        if (!Monitor.TryEnter(_gate)) return 0;
        try
        {
            if (_userId == null) return 0;
            string folder = Path.Combine(_root, _userId);
            if (!Directory.Exists(folder)) return 0;
            _seen ??= LoadSeen();
            int delivered = 0;
            string[] files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (string file in files)
            {
                string name = Path.GetFileName(file);
                if (!_seen.Add(_userId + "/" + name)) continue;
                File.AppendAllLines(_seenPath, [_userId + "/" + name]);
                try
                {
                    MessageReceived?.Invoke(MessageFile.Parse(File.ReadAllText(file)));
                    delivered++;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
                {
                    Log.Warn($"push message {name} skipped: {e.Message}");
                }
            }
            return delivered;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"push messages unreadable: {e.Message}");
            return 0;
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    public void Dispose() => _timer.Dispose();

    private HashSet<string> LoadSeen() =>
        File.Exists(_seenPath) ? new HashSet<string>(File.ReadAllLines(_seenPath), StringComparer.Ordinal) : new HashSet<string>(StringComparer.Ordinal);
}
