using System.Text.Json;
using Orbly.Services.SignIn;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Cloud documents in a folder: each document is the file &lt;collection&gt;/&lt;id&gt;.json holding one JSON
/// object of string fields and its "version" (a number every write raises; a file written before
/// versions counts as version 1), written whole and atomically. The folder may be one the player syncs
/// between machines. A read records the version in the device's session; a write first compares the
/// file's version with it, under a lock file beside the document, and refuses with
/// <see cref="CloudConflictException"/> when another device wrote meanwhile. A document that cannot be
/// read or parsed fails the read (it is never taken for a missing one, which would let an upload
/// overwrite it).
/// </summary>
public sealed class FolderDocuments(string root, SessionFile? session = null, TimeSpan? latency = null) : ICloudDocuments
{
    private const string VersionMember = "version";
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    public Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel) => Task.Run(async () =>
    {
        string path = PathOf(collection, id);
        if (latency is { } wait) await Task.Delay(wait, cancel);
        if (!File.Exists(path))
        {
            Record(id, 0);
            return CloudSnapshot.Missing(id);
        }
        (Dictionary<string, string> fields, long version) = Parse(await File.ReadAllTextAsync(path, cancel), $"{collection}/{id}");
        Record(id, version);
        return new CloudSnapshot(true, id, fields);
    }, cancel);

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
                    // A damaged file has no version to compare: a device that has synchronised replaces it.
                    if (seen == 0 || (stored != null && stored != seen))
                        throw new CloudConflictException($"cloud document {collection}/{id} has changed since this device last read or wrote it");
                }
                var document = new Dictionary<string, object>(fields.Count + 1);
                foreach ((string name, string value) in fields) document[name] = value;
                document[VersionMember] = seen + 1;
                AtomicFile.Write(path, JsonSerializer.Serialize(document));
            }
            Record(id, seen + 1);
        }, cancel);
    }

    private static (Dictionary<string, string> Fields, long Version) Parse(string text, string name)
    {
        var fields = new Dictionary<string, string>();
        long version = 1;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"cloud document {name} is not an object");
            foreach (JsonProperty p in document.RootElement.EnumerateObject())
            {
                if (p.Name == VersionMember && p.Value.TryGetInt64(out long v) && v > 0) version = v;
                else if (p.Value.ValueKind == JsonValueKind.String) fields[p.Name] = p.Value.GetString()!;
                else throw new InvalidDataException($"cloud document {name} has a field \"{p.Name}\" that is not text");
            }
        }
        catch (JsonException e) { throw new InvalidDataException($"cloud document {name} is damaged: {e.Message}"); }
        return (fields, version);
    }

    private static long? StoredVersion(string path)
    {
        try { return Parse(File.ReadAllText(path), path).Version; }
        catch (InvalidDataException) { return null; }
    }

    private long SeenVersion(string id) => session?.Read() is { } s && s.UserId == id ? s.Version : 0;

    private void Record(string id, long version)
    {
        if (session?.Read() is { } s && s.UserId == id && s.Version != version) session.Write(s with { Version = version });
    }

    /// <summary>An exclusive lock on the document's lock file, so two writers on this machine compare and write one after the other.</summary>
    private static async Task<FileStream> LockAsync(string path, CancellationToken cancel)
    {
        string lockPath = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".lock");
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
