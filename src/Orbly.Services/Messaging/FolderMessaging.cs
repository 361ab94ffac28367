using System.Text;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Messaging;

/// <summary>
/// Push messages on the folder backend: each file messages/&lt;account&gt;/*.json of the cloud folder is
/// one message (see <see cref="MessageFile"/>), delivered once to each device; the names delivered
/// are kept in the device's data folder. The folder is looked at every <c>interval</c> on a timer
/// thread; only files not delivered yet are read, a bounded number per look. A damaged file is moved
/// aside, logged and skipped.
/// </summary>
public sealed class FolderMessaging : ICloudMessaging, IDisposable
{
    /// <summary>A poll reads at most this many new files; the rest wait for the next polls.</summary>
    public const int MaxPerPoll = 32;

    /// <summary>64 KiB: a message is a body of a sentence and a few data keys.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>8 MiB: the names of a hundred thousand messages.</summary>
    public const int MaxSeenBytes = 8 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    private readonly string _root;
    private readonly string _seenPath;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private readonly List<string> _fresh = new();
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

    /// <summary>Delivers the messages not delivered yet, at most <see cref="MaxPerPoll"/>; returns how many.</summary>
    public int Poll()
    {
        if (!Monitor.TryEnter(_gate)) return 0;
        try
        {
            if (_userId == null) return 0;
            string folder = Path.Combine(_root, _userId);
            if (!Directory.Exists(folder)) return 0;
            _seen ??= LoadSeen();
            _fresh.Clear();
            foreach (string file in Directory.EnumerateFileSystemEntries(folder, "*.json"))
            {
                if (!_seen.Contains(_userId + "/" + Path.GetFileName(file))) _fresh.Add(file);
            }
            _fresh.Sort(StringComparer.Ordinal);
            int delivered = 0;
            for (int i = 0; i < _fresh.Count && i < MaxPerPoll; i++)
            {
                string key = _userId + "/" + Path.GetFileName(_fresh[i]);
                _seen.Add(key);
                File.AppendAllLines(_seenPath, [key]);
                // A damaged message is moved aside (so no device of the account reads it again) and skipped.
                CloudMessage? message = CheckedFile.Load(_fresh[i], MaxMessageBytes, DateTime.UtcNow, "The push message", MessageFile.Parse);
                if (message == null) continue;
                MessageReceived?.Invoke(message);
                delivered++;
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

    /// <summary>
    /// The names delivered before. A damaged list is moved aside, and every message there now counts as
    /// delivered: giving them all again would repeat their gifts.
    /// </summary>
    private HashSet<string> LoadSeen()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        byte[]? bytes = CheckedFile.TryRead(_seenPath, MaxSeenBytes, out string? problem);
        if (bytes != null)
        {
            try
            {
                foreach (string line in Strict.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries)) seen.Add(line);
                return seen;
            }
            catch (DecoderFallbackException e)
            {
                problem = "it is not UTF-8 text (" + e.Message + ")";
            }
        }
        if (problem == null) return seen;
        Log.Warn("The delivered push messages " + _seenPath + " cannot be read: " + problem + "; " +
                 CheckedFile.SetAside(_seenPath, DateTime.UtcNow) + "; the messages there now count as delivered.");
        if (!Directory.Exists(_root)) return seen;
        foreach (string account in Directory.EnumerateDirectories(_root))
        {
            foreach (string file in Directory.EnumerateFiles(account, "*.json"))
                seen.Add(Path.GetFileName(account) + "/" + Path.GetFileName(file));
        }
        File.WriteAllLines(_seenPath, seen);
        return seen;
    }
}
