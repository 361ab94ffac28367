/*
 * Registers the service's HTTP routes, each a lambda whose services come from dependency
 * injection. A player first trades a provider's identity token for a service token at the sign-in
 * route, then sends that token with each request under /v1/users. Those routes start with Refusal,
 * which compares the token's account with the id in the path before the database is touched.
 * Nothing is remembered between requests here: documents and messages live in CloudDatabase, and
 * being signed in means holding a valid token.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Settings;
using Orbly.Cloud.Storage;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Api;

/// <summary>
/// The routes: sign-in with a provider's identity token (answering the service's own token), the
/// signed-in player's document (read and write, only one's own), the player's push messages (a long
/// poll), the development issuer when enabled, and a health check. A token travels only in the
/// Authorization header and is never logged.
/// </summary>
public static partial class CloudEndpoints
{
    /// <summary>
    /// Limits a provider name to 32 lower-case letters, digits and dots, so "google.com" passes
    /// while "Google.com" and an empty name do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9.]{1,32}$")]
    private static partial Regex ProviderName();

    public static void Map(WebApplication app)
    {
        // Reads a document only to prove that the database answers. The result is discarded, so a
        // missing row still gives "ok", while a failing query throws before the answer is made.
        app.MapGet("/healthz", async (CloudDatabase db, CancellationToken cancel) =>
        {
            await db.GetAsync("-", cancel);
            return Results.Text("ok");
        });

        app.MapPost("/v1/signin/{provider}", async (string provider, SignInRequest request, IdentityVerifier verifier, ServiceTokens tokens,
            ILoggerFactory logs, CancellationToken cancel) =>
        {
            // Checked before the verifier runs, so it gets a well-formed provider name and a
            // non-empty token. RawNonce may be null and is passed on as it came.
            if (!ProviderName().IsMatch(provider) || string.IsNullOrEmpty(request.IdToken)) return Results.BadRequest(new ErrorAnswer("a provider and an identity token are needed"));
            (IdentityVerifier.Identity? identity, string? refusal) = await verifier.VerifyAsync(provider, request.IdToken, request.RawNonce, cancel);
            // A static class cannot be the type argument of ILogger<T>, so the logger is created
            // from a category name.
            ILogger log = logs.CreateLogger("Orbly.Cloud.SignIn");
            if (identity == null)
            {
                log.LogInformation("sign-in with {Provider} refused: {Reason}", provider, refusal);
                // Relies on VerifyAsync giving a reason whenever it gives no identity.
                return Results.Json(new ErrorAnswer(refusal!), statusCode: StatusCodes.Status401Unauthorized);
            }
            // The account id is derived from provider and subject together. The same id goes into
            // the token and back as UserId, which the client must use in the /v1/users paths.
            string account = AccountId.For(provider, identity.Subject);
            (string token, DateTimeOffset expires) = tokens.Issue(account);
            log.LogInformation("account {Account} signed in with {Provider}", account, provider);
            return Results.Ok(new SignInAnswer(token, expires, account, identity.Name));
        });

        app.MapPost("/v1/dev/identity", (DevIdentityRequest request, IOptions<CloudSettings> settings, TimeProvider time) =>
        {
            DevIssuerSettings dev = settings.Value.DevIssuer;
            // Tested before the body is looked at, so a service with the issuer off answers 404
            // whatever was sent.
            if (!dev.Enabled) return Results.NotFound();
            // A subject of 128 characters is accepted and one of 129 is refused.
            if (string.IsNullOrEmpty(request.Provider) || !ProviderName().IsMatch(request.Provider) || string.IsNullOrEmpty(request.Subject) || request.Subject.Length > 128)
                return Results.BadRequest(new ErrorAnswer("a provider and a subject are needed"));
            return Results.Ok(new DevIdentityAnswer(DevIssuer.Issue(dev, time, request.Provider, request.Subject, request.Nonce)));
        });

        app.MapGet("/v1/users/{id}", async (string id, HttpContext http, ServiceTokens tokens, CloudDatabase db, CancellationToken cancel) =>
        {
            IResult? refused = await Refusal(http, tokens, id);
            if (refused != null) return refused;
            CloudDatabase.StoredDocument? stored = await db.GetAsync(id, cancel);
            if (stored == null) return Results.NotFound(new ErrorAnswer("no document"));
            return Results.Ok(new DocumentBody(JsonSerializer.Deserialize<Dictionary<string, string>>(stored.Text), stored.Version));
        });

        app.MapPut("/v1/users/{id}", async (string id, DocumentBody body, HttpContext http, ServiceTokens tokens, CloudDatabase db, CancellationToken cancel) =>
        {
            IResult? refused = await Refusal(http, tokens, id);
            if (refused != null) return refused;
            if (body.Fields == null) return Results.BadRequest(new ErrorAnswer("a document needs its fields"));
            // Fields are stored as one JSON text, which the read route turns back into a
            // dictionary. The new version comes from the database, not from the request body.
            long version = await db.PutAsync(id, JsonSerializer.Serialize(body.Fields), cancel);
            return Results.Ok(new VersionAnswer(version));
        });

        app.MapGet("/v1/users/{id}/messages", async (string id, long? after, HttpContext http, ServiceTokens tokens, CloudDatabase db,
            IOptions<CloudSettings> settings, TimeProvider time, CancellationToken cancel) =>
        {
            IResult? refused = await Refusal(http, tokens, id);
            if (refused != null) return refused;
            // A long poll: looks again every half second until a message is there or the wait is over.
            DateTimeOffset end = time.GetUtcNow() + settings.Value.MessageWait;
            // Queries before testing the time, so even a zero wait looks once. With the default
            // wait of 25 seconds an idle poll makes about 50 queries.
            while (true)
            {
                // Message ids start at 1, so a missing "after" reads from the oldest. Reading
                // removes nothing: a client moves on by sending the last id it received.
                List<CloudDatabase.StoredMessage> found = await db.MessagesAfterAsync(id, after ?? 0, cancel);
                if (found.Count > 0 || time.GetUtcNow() >= end)
                    return Results.Ok(found.ConvertAll(m => new MessageAnswer(m.Id, m.From, m.Body, DataOf(m.DataJson))));
                // The token is cancelled when the client disconnects, which ends the loop here
                // instead of polling for nobody.
                await Task.Delay(TimeSpan.FromMilliseconds(500), cancel);
            }
        });
    }

    /// <summary>Null when the request carries a valid token of the account <paramref name="id"/>; else the refusal.</summary>
    private static async Task<IResult?> Refusal(HttpContext http, ServiceTokens tokens, string id)
    {
        // A missing header becomes an empty string, which fails the prefix test and gets the same
        // 401 as another scheme.
        string header = http.Request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal)) return Results.Json(new ErrorAnswer("sign in first"), statusCode: StatusCodes.Status401Unauthorized);
        string? account = await tokens.ValidateAsync(header["Bearer ".Length..]);
        if (account == null) return Results.Json(new ErrorAnswer("the token is not valid or has expired"), statusCode: StatusCodes.Status401Unauthorized);
        // 401 tells the client to sign in again; 403 means the token is valid but names an account
        // other than the one in the path.
        if (account != id) return Results.Json(new ErrorAnswer("this document is another player's"), statusCode: StatusCodes.Status403Forbidden);
        return null;
    }

    /// <summary>
    /// Flattens a message's JSON object into strings: {"a":"x","n":5} gives a = x and n = 5, and
    /// nested values keep their raw JSON text. Anything but an object gives an empty dictionary.
    /// </summary>
    private static Dictionary<string, string> DataOf(string json)
    {
        var data = new Dictionary<string, string>();
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return data;
        foreach (JsonProperty p in document.RootElement.EnumerateObject())
            data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return data;
    }
}
