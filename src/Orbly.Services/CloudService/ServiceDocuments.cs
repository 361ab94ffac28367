/*
 * Turns document reads and writes into signed GET and PUT requests on the shared
 * ServiceConnection. Both take their path from PathOf, so a bad name throws before anything is
 * sent. The connection answers null for a 404, which a read reports as a missing document and a
 * write as an error.
 */
namespace Orbly.Services.CloudService;

/// <summary>Cloud documents on the service: the signed-in player's own document, read and written whole.</summary>
public sealed class ServiceDocuments(ServiceConnection connection) : ICloudDocuments
{
    private sealed record DocumentBody(Dictionary<string, string>? Fields, long Version = 0);

    public async Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel)
    {
        DocumentBody? body = await connection.SendAsync<DocumentBody>(HttpMethod.Get, PathOf(collection, id), null, signed: true, cancel);
        if (body == null) return CloudSnapshot.Missing(id);
        return new CloudSnapshot(true, id, body.Fields ?? throw new InvalidDataException("the cloud service's document has no fields"));
    }

    public async Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel)
    {
        _ = await connection.SendAsync<Dictionary<string, long>>(HttpMethod.Put, PathOf(collection, id),
            new DocumentBody(new Dictionary<string, string>(fields)), signed: true, cancel)
            ?? throw new InvalidOperationException("the cloud service has no such document collection");
    }

    private static string PathOf(string collection, string id)
    {
        if (collection != "users") throw new ArgumentException($"the cloud service keeps only the collection \"users\", not '{collection}'");
        // This check lets the id go into the URL unescaped: only letters, digits, '-', '_' and '.'
        // get through.
        CloudFolder.DocumentId.Check(id, "document");
        return "v1/users/" + id;
    }
}
