using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Services.SignIn;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Cloud documents in a folder: each document is the file &lt;collection&gt;/&lt;id&gt;.json holding one JSON
/// object of string fields and its "version" (a number every write raises; a file written before
/// versions counts as version 1), written whole and atomically. The folder may be one the player syncs
/// between machines. A read records the version in the device's session; a write first compares the
/// file's version with it, under a lock file beside the document, and refuses with
/// <see cref="CloudConflictException"/> when another device wrote meanwhile. A document is read through
/// <see cref="CheckedFile"/>: a FIFO, a device or an oversized file is refused at once and moved aside.
/// A document that does not parse reads as unreadable (never as a missing one, which would let an upload
/// overwrite it unasked) and a copy of it is kept aside; the game then offers to replace it with this
/// device's progress.
/// </summary>
public sealed class FolderDocuments(string root, SessionFile? session = null, TimeSpan? latency = null) : ICloudDocuments
{
    private const string VersionMember = "version";

    /// <summary>The version a device records after reading the document damaged: any readable version differs from it.</summary>
    private const long SeenDamaged = -1;
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);
    private readonly HashSet<string> _damageSeen = new(StringComparer.Ordinal);

    /// <summary>16 MiB, like the preferences: a document holds one save document.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel) => Task.Run(async () =>
    {
        string path = PathOf(collection, id);
        if (latency is { } wait) await Task.Delay(wait, cancel);
        byte[]? bytes = CheckedFile.TryRead(path, MaxBytes, out string? problem);
        if (bytes == null && problem == null)
        {
            Record(id, 0);
            return CloudSnapshot.Missing(id);
        }
        if (bytes != null)
        {
            try
            {
                (Dictionary<string, string> fields, long version) = Parse(bytes);
                Record(id, version);
                return new CloudSnapshot(true, id, fields);
            }
            catch (Exception e) when (CheckedFile.IsParseError(e))
            {
                problem = "it is damaged (" + e.Message + ")";
            }
        }
        // A FIFO, a device or an oversized file is no document and goes aside. A document that does not parse
        // stays in place, failing every read, until the player chooses to replace it; a copy of it is kept
        // aside once.
        if (bytes == null) Log.Warn($"cloud document {collection}/{id} cannot be read: {problem}; {CheckedFile.SetAside(path, DateTime.UtcNow)}");
        else if (FirstSightOfDamage(path, bytes)) Log.Warn($"cloud document {collection}/{id} cannot be read: {problem}; {CheckedFile.CopyAside(path, bytes, DateTime.UtcNow)}");
        Record(id, SeenDamaged);
        return CloudSnapshot.Damaged(id, bytes == null ? string.Empty : System.Text.Encoding.UTF8.GetString(bytes));
    }, cancel);

    private bool FirstSightOfDamage(string path, byte[] bytes)
    {
        string seen = path + "\n" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
        lock (_damageSeen) return _damageSeen.Add(seen);
    }

    public Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel)
    {
        if (fields.ContainsKey(VersionMember)) throw new ArgumentException($"\"{VersionMember}\" is not a field name a document may use");
        return Task.Run(async () =>
        {
            string path = PathOf(collection, id);
            if (latency is { } wait) await Task.Delay(wait, cancel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            long seen = SeenVersion(id);
            using (await LockAsync(path, cancel))
            {
                if (File.Exists(path))
                {
                    long? stored = StoredVersion(path);
                    // A damaged file has no version to compare: a device that has synchronised, or one that
                    // saw it damaged and chose to replace it, replaces it while it is still damaged.
                    if (seen == 0 || (stored != null && stored != seen))
                        throw new CloudConflictException($"cloud document {collection}/{id} has changed since this device last read or wrote it");
                    // The damaged entry it replaces is kept, as it was, beside the new document.
                    if (stored == null) Log.Warn($"cloud document {collection}/{id} is damaged and replaced; {CheckedFile.SetAside(path, DateTime.UtcNow)}");
                }
                var document = new Dictionary<string, object>(fields.Count + 1);
                foreach ((string name, string value) in fields) document[name] = value;
                long next = Math.Max(seen, 0) + 1;
                document[VersionMember] = next;
                AtomicFile.Write(path, JsonSerializer.Serialize(document));
                Record(id, next);
            }
        }, cancel);
    }

    /// <summary>The string fields and the version; throws a parse error for anything else.</summary>
    private static (Dictionary<string, string> Fields, long Version) Parse(byte[] bytes)
    {
        var fields = new Dictionary<string, string>();
        long version = 1;
        using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not an object");
        foreach (JsonProperty p in document.RootElement.EnumerateObject())
        {
            if (p.Name == VersionMember && p.Value.TryGetInt64(out long v) && v > 0) version = v;
            else if (p.Value.ValueKind == JsonValueKind.String) fields[p.Name] = p.Value.GetString()!;
            else throw new InvalidDataException($"its field \"{p.Name}\" is not text");
        }
        return (fields, version);
    }

    /// <summary>The stored document's version, or null when it cannot be read.</summary>
    private static long? StoredVersion(string path)
    {
        byte[]? bytes = CheckedFile.TryRead(path, MaxBytes, out _);
        if (bytes == null) return null;
        try { return Parse(bytes).Version; }
        catch (Exception e) when (CheckedFile.IsParseError(e)) { return null; }
    }

    private long SeenVersion(string id) => session?.Read() is { } s && s.UserId == id ? s.Version : 0;

    private void Record(string id, long version)
    {
        if (session?.Read() is { } s && s.UserId == id && s.Version != version) session.Write(s with { Version = version });
    }

    /// <summary>An exclusive lock on the document's lock file, so two writers on this machine compare and write one after the other.</summary>
    internal static async Task<FileStream> LockAsync(string path, CancellationToken cancel)
    {
        string lockPath = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".lock");
        // Opening a FIFO there would block the write for good: whatever is no regular file goes aside.
        if (Engine.Platform.FileKind.NonRegular(lockPath) is { } kind)
            Log.Warn($"cloud document lock {lockPath} is {kind}; {CheckedFile.SetAside(lockPath, DateTime.UtcNow)}");
        DateTime giveUp = DateTime.UtcNow + LockWait;
        while (true)
        {
            try { return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < giveUp) { await Task.Delay(10, cancel); }
        }
    }

    private string PathOf(string collection, string id)
    {
        DocumentId.Check(collection, "collection");
        DocumentId.Check(id, "document");
        return Path.Combine(root, collection, id + ".json");
    }
}
