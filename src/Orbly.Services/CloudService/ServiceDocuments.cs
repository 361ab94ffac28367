/*
 * Loads and saves the player's document with optimistic concurrency: the version kept in the
 * connection's session links a read to the next write. Each successful read or write records the
 * version the service reported, and a write sends the recorded one as its condition, so the
 * service can refuse to overwrite a save this device has not seen. A caller that gets a conflict
 * has to read again before another write can match.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Orbly.Services.CloudService;

/// <summary>
/// Cloud documents on the service: the signed-in player's own document, whose one field "data" travels
/// as the request's and answer's body, exactly the game's text. A read takes the version from the
/// answer's ETag; a write names the version this device last read or wrote in If-Match (none yet:
/// If-None-Match: *), and a 412 means another device saved meanwhile.
/// </summary>
public sealed class ServiceDocuments(ServiceConnection connection) : ICloudDocuments
{
    private const string DataField = "data";

    public async Task<CloudSnapshot> GetAsync(string collection, string id, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, PathOf(collection, id));
        using HttpResponseMessage response = await connection.ExchangeAsync(request, signed: true, cancel);
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            // Version 0 makes the next write demand that the document still does not exist.
            Record(id, 0);
            return CloudSnapshot.Missing(id);
        }
        await ServiceConnection.ThrowUnlessSuccess(response, cancel);
        // Without a version no later write could be conditional on this read, so the read fails
        // and the recorded version stays as it was.
        long version = VersionOf(response) ?? throw new InvalidDataException("the cloud service's document carries no version");
        string text = await response.Content.ReadAsStringAsync(cancel);
        Record(id, version);
        return new CloudSnapshot(true, id, new Dictionary<string, string> { [DataField] = text });
    }

    public async Task SetAsync(string collection, string id, IReadOnlyDictionary<string, string> fields, CancellationToken cancel)
    {
        if (fields.Count != 1 || !fields.TryGetValue(DataField, out string? text))
            throw new ArgumentException($"the cloud service keeps one field, \"{DataField}\"");
        using var request = new HttpRequestMessage(HttpMethod.Put, PathOf(collection, id))
        {
            Content = new StringContent(text, Encoding.UTF8, "application/json"),
        };
        // The recorded version belongs to the signed-in account; for another id it counts as 0, as
        // if nothing had been read.
        long seen = connection.Session?.UserId == id ? connection.Session.Version : 0;
        // With version 7 recorded, the header is If-Match: "7", and the write holds only while the
        // service still has 7.
        if (seen > 0) request.Headers.IfMatch.Add(new EntityTagHeaderValue(Tag(seen)));
        else request.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Any);
        using HttpResponseMessage response = await connection.ExchangeAsync(request, signed: true, cancel);
        if (response.StatusCode == HttpStatusCode.PreconditionFailed)
            throw new CloudConflictException($"cloud document {collection}/{id} has changed since this device last read or wrote it");
        if (response.StatusCode == HttpStatusCode.NotFound) throw new InvalidOperationException("the cloud service has no such document collection");
        await ServiceConnection.ThrowUnlessSuccess(response, cancel);
        // The write raised the version, so the new one is recorded; keeping the old one would make
        // this device's next save conflict with its own.
        Record(id, VersionOf(response) ?? throw new InvalidDataException("the cloud service's answer carries no version"));
    }

    private void Record(string id, long version)
    {
        // Guards against putting one document's version on another account's session, for instance
        // when the player signed out during the request.
        if (connection.Session?.UserId == id) connection.RecordVersion(version);
    }

    private static string Tag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>
    /// Reads only a strong, quoted tag of plain digits: "12" gives 12, while W/"12", "+12", an
    /// empty tag or a number too large for a long gives null.
    /// </summary>
    private static long? VersionOf(HttpResponseMessage response) =>
        response.Headers.ETag is { IsWeak: false, Tag: ['"', .. string digits, '"'] }
        && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long version) ? version : null;

    private static string PathOf(string collection, string id)
    {
        if (collection != "users") throw new ArgumentException($"the cloud service keeps only the collection \"users\", not '{collection}'");
        CloudFolder.DocumentId.Check(id, "document");
        return "v1/users/" + id;
    }
}
