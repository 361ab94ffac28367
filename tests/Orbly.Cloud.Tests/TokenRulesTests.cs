/*
 * Drives a running service over HTTP with good and bad tokens and checks the status, the account
 * reached and what was logged. Identity tokens come from the test issuer and are exchanged at
 * sign-in for service tokens, which then open documents. Bad service tokens are built here with
 * the service's own token class, given another secret or another clock. Tests that need a second
 * service start one on the same database. Each test signs in fresh random subjects, so they do not
 * meet each other's accounts.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.IdentityModel.Tokens;
using Orbly.Cloud.Accounts;
using Orbly.Cloud.Settings;

namespace Orbly.Cloud.Tests;

/// <summary>
/// Who may sign in and who may read or write a document: identity tokens of the configured issuer
/// only, within their lifetime, each once; Apple's with the hash of a raw nonce the service handed out
/// less than five minutes ago; the development issuer's only for its own accounts; the service's
/// tokens only while valid and only for their own account, checked before the body is read; and no
/// token in any log line.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class TokenRulesTests(PostgresCluster cluster) : RunningServiceTests(cluster, "orbly-tokens-")
{
    private static string Subject() => "player-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// Lowercase hex of the SHA-256 of the UTF-8 text: the form in which an Apple token's nonce
    /// claim carries the raw nonce.
    /// </summary>
    private static string Sha(string raw) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(raw)));

    /// <summary>
    /// Provider, kind of token and expected status. A kind the test's switch does not list, such as
    /// "no raw nonce" or "nonce expired", gets a well-formed token, and its defect lies in the raw
    /// nonce sent with it or in the database. The last row is a good token for a provider the
    /// service does not know.
    /// </summary>
    public static TheoryData<string, string, int> IdentityCases => new()
    {
        { "google.com", "valid", 200 },
        { "google.com", "other key", 401 },
        { "google.com", "other audience", 401 },
        { "google.com", "other issuer", 401 },
        { "google.com", "expired", 401 },
        { "google.com", "not yet valid", 401 },
        { "google.com", "garbage", 401 },
        { "apple.com", "valid", 200 },
        { "apple.com", "wrong nonce", 401 },
        { "apple.com", "no raw nonce", 401 },
        { "apple.com", "nonce not handed out", 401 },
        { "apple.com", "nonce expired", 401 },
        { "unknown.example", "valid", 401 },
    };

    [Theory]
    [MemberData(nameof(IdentityCases))]
    public async Task SignInTakesOnlyIdentityTokensOfTheConfiguredIssuer(string provider, string token, int status)
    {
        string subject = Subject();
        // Apple cases take a nonce from the service, except the one that must present a nonce the
        // service has never seen. For the other providers the made-up value is sent along but is
        // not in the token.
        string raw = provider == "apple.com" && token != "nonce not handed out" ? await Http.NonceAsync() : "raw-nonce-" + subject;
        // Moving the creation time back 301 seconds puts the nonce one second past its five
        // minutes without waiting for them.
        if (token == "nonce expired") Db.Sql("UPDATE apple_nonces SET created = now() - interval '301 seconds' WHERE nonce = $1", null, raw);
        using var otherKey = RSA.Create(2048);
        TestIssuer issuer = Server.Issuer;
        string? nonce = provider == "apple.com" ? Sha(raw) : null;
        // The other key bears the same key id as the real one, so the key is found and the
        // signature itself has to fail. "expired" ends five minutes ago, having begun fifteen
        // minutes ago; "not yet valid" runs from ten to twenty minutes ahead. The default runs
        // from five minutes ago to five minutes ahead.
        string idToken = token switch
        {
            "other key" => issuer.Token(subject, nonce, signWith: new RsaSecurityKey(otherKey) { KeyId = "test-key-1" }),
            "other audience" => issuer.Token(subject, nonce, audience: "someone-else"),
            "other issuer" => issuer.Token(subject, nonce, issuer: "https://elsewhere.test"),
            "expired" => issuer.Token(subject, nonce, lifetime: TimeSpan.FromMinutes(-5)),
            "not yet valid" => issuer.Token(subject, nonce, lifetime: TimeSpan.FromMinutes(20), validFrom: TimeSpan.FromMinutes(10)),
            "garbage" => "not.a.token",
            "wrong nonce" => issuer.Token(subject, Sha("another raw nonce")),
            _ => issuer.Token(subject, nonce),
        };
        (int answer, ServiceHttp.SignedIn? signedIn) = await Http.SignInAsync(provider, idToken, token == "no raw nonce" ? null : raw);
        Assert.Equal(status, answer);
        // The account id must follow from provider and subject alone, so the same person reaches
        // the same account at each sign-in.
        if (status == 200) Assert.Equal(AccountId.For(provider, subject), signedIn!.UserId);
    }

    [Fact]
    public async Task APlayerReadsAndWritesOnlyTheirOwnDocumentWithAValidToken()
    {
        // Both identity tokens are kept in variables because the log check at the end searches for
        // them too.
        string myIdentity = Server.Issuer.Token(Subject()), otherIdentity = Server.Issuer.Token(Subject());
        (_, ServiceHttp.SignedIn? me) = await Http.SignInAsync("google.com", myIdentity);
        (_, ServiceHttp.SignedIn? other) = await Http.SignInAsync("google.com", otherIdentity);
        Assert.Equal(204, (await Http.PutDocumentAsync(me!.UserId, me.Token, "{}")).Status);
        Assert.Equal(200, (await Http.GetDocumentAsync(me.UserId, me.Token)).Status);

        // Another account's token, none, a forged one (signed with another secret), a tampered one and an expired one.
        CloudSettings settings = Server.Services.GetRequiredService<CloudSettings>();
        // A fresh random secret makes the signature wrong while the token is otherwise built as
        // the service builds its own.
        var forger = new ServiceTokens(new CloudSettings { TokenSecret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)) }, TimeProvider.System);
        // Uses the service's real secret with a clock three hours behind, so expiry is what is
        // wrong with the token. This holds as long as the configured lifetime is well under three
        // hours.
        var past = new ServiceTokens(settings, new FixedTime(DateTimeOffset.UtcNow.AddHours(-3)));
        string forged = forger.Issue(me.UserId).Token;
        string expired = past.Issue(me.UserId).Token;
        string[] parts = other!.Token.Split('.');
        // Keeps the header and signature of a genuine token and swaps the payload for one naming
        // the victim's account, with an expiry in the year 2100. Nothing but the signature check
        // can refuse it.
        string tampered = parts[0] + "." + Microsoft.IdentityModel.Tokens.Base64UrlEncoder.Encode("{\"sub\":\"" + me.UserId + "\",\"iss\":\"orbly-cloud\",\"aud\":\"orbly-game\",\"exp\":4102444800}") + "." + parts[2];
        // A valid token for another account is known but not allowed, hence 403; the others
        // identify nobody, hence 401.
        foreach ((string? token, int status) in new[] { (other.Token, 403), ((string?)null, 401), (forged, 401), (tampered, 401), (expired, 401) })
        {
            Assert.Equal(status, (await Http.GetDocumentAsync(me.UserId, token)).Status);
            Assert.Equal(status, (await Http.PutDocumentAsync(me.UserId, token, "{\"stolen\":1}", "\"1\"")).Status);
            // The refusal comes before the body is read: a body that is no document, or names no version, changes nothing.
            Assert.Equal(status, (await Http.PutDocumentAsync(me.UserId, token, "{not json", "")).Status);
            // The message poll must give the same answers as reading and writing the document.
            using var poll = new HttpRequestMessage(HttpMethod.Get, $"v1/users/{me.UserId}/messages");
            if (token != null) poll.Headers.Authorization = new("Bearer", token);
            Assert.Equal(status, (int)(await Http.Client.SendAsync(poll)).StatusCode);
        }
        // The text is still the first one written, so none of the refused writes got through.
        Assert.Equal((200, "{}"), ((await Http.GetDocumentAsync(me.UserId, me.Token)).Status, (await Http.GetDocumentAsync(me.UserId, me.Token)).Text));

        // Nothing of any token reached a log line: neither the service's tokens nor the identity tokens.
        string logs = Server.Logs.Text;
        // An empty log would let the search below pass without having checked anything.
        Assert.NotEmpty(logs);
        foreach (string token in new[] { me.Token, other.Token, forged, expired, tampered, myIdentity, otherIdentity })
        {
            // Each part is searched for separately, since a line holding just the payload or the
            // signature would escape a search for the whole token.
            foreach (string part in token.Split('.')) Assert.DoesNotContain(part, logs);
        }
    }

    [Fact]
    public async Task ATokenAcceptedBeforeIsRefusedOnceItHasExpired()
    {
        // This second service issues tokens that live one second and accepts identity tokens of
        // the same issuer as the first.
        await using CloudServer shortLived = await CloudServer.StartAsync(Db.ConnectionString, Folder, deployment: Server, tokenLifetime: TimeSpan.FromSeconds(1));
        using var http = new ServiceHttp(shortLived.Url);
        ServiceHttp.SignedIn p = await http.NewPlayerAsync(Server.Issuer);
        // A new player has no document, so 404 shows that the token was accepted. The later 401
        // then proves that an earlier acceptance is not remembered past expiry.
        Assert.Equal(404, (await http.GetDocumentAsync(p.UserId, p.Token)).Status);

        // Past its expiry and the 5 s the clocks may differ by.
        await Task.Delay(TimeSpan.FromSeconds(6.5));

        // The wait of 6.5 s covers the 1 s lifetime, the 5 s tolerance and half a second to spare.
        Assert.Equal(401, (await http.GetDocumentAsync(p.UserId, p.Token)).Status);
    }

    [Theory]
    [InlineData("google.com")]
    [InlineData("apple.com")]
    public async Task AnIdentityTokenIsAcceptedOnceOnEveryCopyOfTheService(string provider)
    {
        // A second service on the same database, to show that a used token is remembered there and
        // not in one process's memory.
        await using CloudServer copy = await CloudServer.StartAsync(Db.ConnectionString, Folder, deployment: Server);
        using var other = new ServiceHttp(copy.Url);
        string raw = await Http.NonceAsync();
        // The Apple token is tied to the nonce, while the Google token has no nonce claim and must
        // be recognised as used by itself.
        string idToken = Server.Issuer.Token(Subject(), provider == "apple.com" ? Sha(raw) : null);

        Assert.Equal(200, (await Http.SignInAsync(provider, idToken, raw)).Status);

        Assert.Equal(401, (await Http.SignInAsync(provider, idToken, raw)).Status);
        Assert.Equal(401, (await other.SignInAsync(provider, idToken, raw)).Status);
        // The copy's log tells which rule refused the token: for Apple the spent nonce, for Google
        // the token's earlier use. The status is 401 for both.
        Assert.Contains(provider == "apple.com" ? "the nonce was not handed out by this service, is used or has expired" : "the identity token has been used already", copy.Logs.Text);
    }

    [Fact]
    public async Task TheDevelopmentIssuerSignsInToItsOwnAccountsOnlyNeverARealProvidersAccount()
    {
        // The real and the development sign-in share this subject and name the same provider, so
        // the issuer is what must keep the accounts apart.
        string subject = Subject();
        (_, ServiceHttp.SignedIn? real) = await Http.SignInAsync("google.com", Server.Issuer.Token(subject));
        using HttpResponseMessage issued = await Http.Client.PostAsJsonAsync("v1/dev/identity", new { provider = "google.com", subject });
        string devToken = (await issued.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("idToken").GetString()!;

        (int status, ServiceHttp.SignedIn? dev) = await Http.SignInAsync("google.com", devToken);

        Assert.Equal(200, status);
        // The development issuer's accounts are derived from a provider name with "dev-" in front,
        // which gives a different id for the same subject.
        Assert.Equal(AccountId.For("dev-google.com", subject), dev!.UserId);
        Assert.NotEqual(real!.UserId, dev.UserId);
        Assert.Equal(403, (await Http.GetDocumentAsync(real.UserId, dev.Token)).Status);
    }

    /// <summary>
    /// A clock that stands still at the given moment, for issuing tokens as if at another time.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
