using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http.HttpResults;
using Npgsql;
using Orbly.Cloud.Storage;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Api;

/// <summary>
/// An account's document over HTTP: the body is the save text itself, stored and answered exactly as
/// sent. A read answers the version as its ETag; a write names the version it replaces in If-Match
/// (or asks to create with If-None-Match: *) and gets 412 when the document has moved on, 428 when it
/// names none, 413 beyond <see cref="MaxDocumentBytes"/>, 400 for a body that is not JSON.
/// </summary>
public static class DocumentEndpoints
{
    public const int MaxDocumentBytes = 1024 * 1024;

    public static async Task<Results<ContentHttpResult, NotFound<ErrorAnswer>>> GetAsync(string id, HttpResponse response, CloudDatabase db, CancellationToken cancel)
    {
        CloudDatabase.StoredDocument? stored = await db.GetAsync(id, cancel);
        if (stored == null) return TypedResults.NotFound(new ErrorAnswer("no document"));
        response.Headers.ETag = Tag(stored.Version);
        return TypedResults.Text(stored.Text, "application/json", Encoding.UTF8);
    }

    public static async Task<Results<NoContent, JsonHttpResult<ErrorAnswer>>> PutAsync(string id, HttpRequest request, HttpResponse response,
        CloudDatabase db, CancellationToken cancel)
    {
        long? expected = Expected(request.Headers);
        if (expected == null)
            return Refuse(StatusCodes.Status428PreconditionRequired, "a save names the version it replaces (If-Match) or asks to create (If-None-Match: *)");
        if (request.ContentLength > MaxDocumentBytes) return TooLarge();
        string text;
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            text = await reader.ReadToEndAsync(cancel);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge();
        }
        if (text.Length == 0) return NotJson();
        long? version;
        try { version = await db.PutAsync(id, text, expected.Value, cancel); }
        catch (PostgresException e) when (e.SqlState.StartsWith("22", StringComparison.Ordinal))
        {
            // The json column refused the text (not JSON, or a character PostgreSQL cannot store).
            return NotJson();
        }
        if (version == null) return Refuse(StatusCodes.Status412PreconditionFailed, "the document has changed since this device last read or wrote it");
        response.Headers.ETag = Tag(version.Value);
        return TypedResults.NoContent();
    }

    /// <summary>The version a write expects: the number in If-Match, 0 for If-None-Match: *, null when neither is there or readable.</summary>
    private static long? Expected(IHeaderDictionary headers)
    {
        string? match = headers.IfMatch;
        if (match is ['"', .., '"'] && long.TryParse(match.AsSpan(1, match.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out long version) && version > 0)
            return version;
        return match == null && headers.IfNoneMatch == "*" ? 0 : null;
    }

    private static string Tag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    private static JsonHttpResult<ErrorAnswer> NotJson() => Refuse(StatusCodes.Status400BadRequest, "a document is JSON text");

    private static JsonHttpResult<ErrorAnswer> TooLarge() =>
        Refuse(StatusCodes.Status413PayloadTooLarge, $"a document holds at most {MaxDocumentBytes} bytes");

    private static JsonHttpResult<ErrorAnswer> Refuse(int status, string reason) => TypedResults.Json(new ErrorAnswer(reason), statusCode: status);
}
