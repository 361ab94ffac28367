using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Cloud documents in a folder: each document is the file &lt;collection&gt;/&lt;id&gt;.json holding one JSON
/// object of string fields, written whole and atomically. The folder may be one the player syncs
/// between machines. A document is read through <see cref="CheckedFile"/>: a FIFO, a device or an oversized
/// file is refused at once and moved aside. A document that does not parse reads as unreadable (never as
/// a missing one, which would let an upload overwrite it unasked) and a copy of it is kept aside; the
/// game then offers to replace it with this device's progress.
/// </summary>
public sealed class FolderDocuments(string root, TimeSpan? latency = null) : ICloudDocuments
{
    private readonly HashSet<string> _damageSeen = new(StringComparer.Ordinal);

    /// <summary>16 MiB, like the preferences: a document holds one save document.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel) => Task.Run(async () =>
    {
        string path = PathOf(collection, id);
        if (latency is { } wait) await Task.Delay(wait, cancel);
        byte[]? bytes = CheckedFile.TryRead(path, MaxBytes, out string? problem);
        if (bytes == null && problem == null) return CloudSnapshot.Missing(id);
        Dictionary<string, string>? fields = null;
        if (bytes != null)
        {
            try
            {
                fields = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
                if (fields == null) problem = "it is empty";
            }
            catch (Exception e) when (CheckedFile.IsParseError(e))
            {
                problem = "it is damaged (" + e.Message + ")";
            }
        }
        if (fields != null) return new CloudSnapshot(true, id, fields);
        // A FIFO, a device or an oversized file is no document and goes aside. A document that does not parse
        // stays in place, failing every read, until the player chooses to replace it; a copy of it is kept
        // aside once.
        if (bytes == null) Log.Warn($"cloud document {collection}/{id} cannot be read: {problem}; {CheckedFile.SetAside(path, DateTime.UtcNow)}");
        else if (FirstSightOfDamage(path, bytes)) Log.Warn($"cloud document {collection}/{id} cannot be read: {problem}; {CheckedFile.CopyAside(path, bytes, DateTime.UtcNow)}");
        return CloudSnapshot.Damaged(id, bytes == null ? string.Empty : System.Text.Encoding.UTF8.GetString(bytes));
    }, cancel);

    private bool FirstSightOfDamage(string path, byte[] bytes)
    {
        string seen = path + "\n" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
        lock (_damageSeen) return _damageSeen.Add(seen);
    }

    public Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel)
    {
        string text = JsonSerializer.Serialize(fields);
        return Task.Run(async () =>
        {
            string path = PathOf(collection, id);
            if (latency is { } wait) await Task.Delay(wait, cancel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, text);
        }, cancel);
    }

    private string PathOf(string collection, string id)
    {
        DocumentId.Check(collection, "collection");
        DocumentId.Check(id, "document");
        return Path.Combine(root, collection, id + ".json");
    }
}
