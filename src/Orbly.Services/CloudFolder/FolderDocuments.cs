using System.Text.Json;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// Cloud documents in a folder: each document is the file &lt;collection&gt;/&lt;id&gt;.json holding one JSON
/// object of string fields, written whole and atomically. The folder may be one the player syncs
/// between machines. A document that cannot be read or parsed fails the read (it is never taken for
/// a missing one, which would let an upload overwrite it).
/// </summary>
public sealed class FolderDocuments(string root, TimeSpan? latency = null) : ICloudDocuments
{
    public Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel) => Task.Run(async () =>
    {
        string path = PathOf(collection, id);
        if (latency is { } wait) await Task.Delay(wait, cancel);
        if (!File.Exists(path)) return CloudSnapshot.Missing(id);
        string text = await File.ReadAllTextAsync(path, cancel);
        Dictionary<string, string>? fields;
        try { fields = JsonSerializer.Deserialize<Dictionary<string, string>>(text); }
        catch (JsonException e) { throw new InvalidDataException($"cloud document {collection}/{id} is damaged: {e.Message}"); }
        if (fields == null) throw new InvalidDataException($"cloud document {collection}/{id} is empty");
        return new CloudSnapshot(true, id, fields);
    }, cancel);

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
