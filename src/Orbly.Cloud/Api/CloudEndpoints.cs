/*
 * Maps the HTTP paths to handlers and implements sign-in, development identities and the message
 * poll itself, leaving documents, best scores and the daily challenge to their own classes.
 * Sign-in is a chain in which each step runs only if the one before succeeded: verify the identity
 * token, spend the Apple nonce, record the token as used, then issue the service's own token. The
 * message poll registers with the hub, reads the database and sleeps only when nothing was found.
 * The class holds no state; what must outlast a request goes through the injected services.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Daily;
using Orbly.Cloud.Messages;
using Orbly.Cloud.Settings;
using Orbly.Cloud.Storage;
using static Orbly.Cloud.Api.ApiModels;

namespace Orbly.Cloud.Api;

/// <summary>
/// The routes: sign-in with a provider's identity token (answering the service's own token) and the
/// Apple nonce, both rate-limited per client address; the signed-in player's document, best score and
/// push messages and leaderboard nickname, one group open only to the token's own account; the day's
/// challenge, to any signed-in player; the development issuer when enabled.
/// A token travels only in the Authorization header and is never logged.
/// </summary>
public static partial class CloudEndpoints
{
    public const string SignInLimit = "signin";

    /// <summary>
    /// Has no hyphen, so "google.com" passes but "dev-google.com" does not: a caller cannot name
    /// the development accounts' prefixed providers directly.
    /// </summary>
    [GeneratedRegex("^[a-z0-9.]{1,32}$")]
    private static partial Regex ProviderName();

    public static void Map(WebApplication app)
    {
        app.MapHealthChecks("/healthz");

        RouteGroupBuilder signIn = app.MapGroup("/v1/signin").RequireRateLimiting(SignInLimit);
        signIn.MapPost("/apple/nonce", async (SignInRecords records, CancellationToken cancel) =>
            TypedResults.Ok(new NonceAnswer(await records.NewNonceAsync(cancel))));
        signIn.MapPost("/{provider}", SignInAsync);

        app.MapPost("/v1/dev/identity", DevIdentity);

        // The policy compares the route value "id" with the token's "sub", so the parameter must
        // keep that name. A route added to this group inherits the check.
        RouteGroupBuilder user = app.MapGroup("/v1/users/{id}").RequireAuthorization(OwnerRequirement.Policy);
        user.MapGet("/", DocumentEndpoints.GetAsync);
        user.MapPut("/", DocumentEndpoints.PutAsync);
        user.MapGet("/messages", MessagesAsync);
        user.MapGet("/best", BestScoreEndpoints.GetAsync);
        user.MapPut("/best", BestScoreEndpoints.PutAsync);
        user.MapPut("/nickname", DailyEndpoints.PutNicknameAsync);

        DailyEndpoints.Map(app);
    }

    private static async Task<Results<Ok<SignInAnswer>, BadRequest<ErrorAnswer>, JsonHttpResult<ErrorAnswer>>> SignInAsync(string provider,
        SignInRequest request, IdentityVerifier verifier, SignInRecords records, ServiceTokens tokens, ILoggerFactory logs, CancellationToken cancel)
    {
        if (!ProviderName().IsMatch(provider) || string.IsNullOrEmpty(request.IdToken))
            return TypedResults.BadRequest(new ErrorAnswer("a provider and an identity token are needed"));
        ILogger log = logs.CreateLogger("Orbly.Cloud.SignIn");
        (IdentityVerifier.Identity? identity, string? refusal) = await verifier.VerifyAsync(provider, request.IdToken, request.RawNonce, cancel);
        // Runs after verification, so a token that fails it spends no nonce. RawNonce is non-null
        // here because VerifyAsync refuses an Apple sign-in without one. The test uses the
        // requested provider, since a development identity's own would read "dev-apple.com".
        if (identity != null && provider == IdentityVerifier.Apple && !await records.TakeNonceAsync(request.RawNonce!, cancel))
            (identity, refusal) = (null, "the nonce was not handed out by this service, is used or has expired");
        // The record must last as long as the token could still verify: one expiring at 12:00:00
        // passes until 12:01:00 with the 60 s skew.
        if (identity != null && !await records.FirstUseAsync(request.IdToken, identity.Expires + IdentityVerifier.ClockSkew, cancel))
            (identity, refusal) = (null, "the identity token has been used already");
        if (identity == null)
        {
            log.LogInformation("sign-in with {Provider} refused: {Reason}", provider, refusal);
            return TypedResults.Json(new ErrorAnswer(refusal!), statusCode: StatusCodes.Status401Unauthorized);
        }
        // Uses the identity's provider, not the route's, which keeps development accounts apart
        // from real ones.
        string account = AccountId.For(identity.Provider, identity.Subject);
        (string token, DateTimeOffset expires) = tokens.Issue(account);
        log.LogInformation("account {Account} signed in with {Provider}", account, identity.Provider);
        return TypedResults.Ok(new SignInAnswer(token, expires, account, identity.Name));
    }

    private static Results<Ok<DevIdentityAnswer>, BadRequest<ErrorAnswer>, NotFound> DevIdentity(DevIdentityRequest request, CloudSettings settings, TimeProvider time)
    {
        DevIssuerSettings dev = settings.DevIssuer;
        // The route is always mapped; when the issuer is disabled, even a malformed request gets
        // 404 rather than 400.
        if (!dev.Enabled) return TypedResults.NotFound();
        if (string.IsNullOrEmpty(request.Provider) || !ProviderName().IsMatch(request.Provider) || string.IsNullOrEmpty(request.Subject) || request.Subject.Length > 128)
            return TypedResults.BadRequest(new ErrorAnswer("a provider and a subject are needed"));
        return TypedResults.Ok(new DevIdentityAnswer(DevIssuer.Issue(dev, time, request.Provider, request.Subject, request.Nonce)));
    }

    /// <summary>A long poll: answers the messages after <paramref name="after"/> at once, or waits for the account's next notification.</summary>
    private static async Task<Ok<List<MessageAnswer>>> MessagesAsync(string id, long? after, CloudDatabase db, MessageHub hub, CloudSettings settings,
        TimeProvider time, CancellationToken cancel)
    {
        // Waiting starts before the first look, so a message added between the two is not missed.
        TaskCompletionSource<bool> wait = hub.Wait(id);
        try
        {
            List<CloudDatabase.StoredMessage> found = await db.MessagesAfterAsync(id, after ?? 0, cancel);
            if (found.Count == 0)
            {
                bool notified;
                // A timeout is a normal outcome and answers 200 with an empty list; a cancelled
                // request still throws.
                try { notified = await wait.Task.WaitAsync(settings.MessageWait, time, cancel); }
                catch (TimeoutException) { notified = false; }
                // The wait yields only a flag, so the messages themselves are read again.
                if (notified) found = await db.MessagesAfterAsync(id, after ?? 0, cancel);
            }
            return TypedResults.Ok(found.ConvertAll(m => new MessageAnswer(m.Id, m.From, m.Body, DataOf(m.DataJson))));
        }
        finally
        {
            // Runs on every exit, including cancellation, so that no finished request leaves its
            // waiter registered.
            hub.Forget(id, wait);
        }
    }

    private static Dictionary<string, string> DataOf(string json)
    {
        var data = new Dictionary<string, string>();
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return data;
        // Non-string values keep their JSON text: {"a":"x","n":5,"z":null} gives "x", "5" and
        // "null". With a repeated name the last value wins.
        foreach (JsonProperty p in document.RootElement.EnumerateObject())
            data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return data;
    }
}
