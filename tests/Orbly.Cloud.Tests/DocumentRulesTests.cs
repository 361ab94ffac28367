/*
 * Checks the document and best-score endpoints through real HTTP requests to a service that the
 * base class starts before each test and stops after it. Each test signs in new players, because
 * the database is shared and rows left by other tests must not affect the answers. A refused write
 * is followed by a read, so a test checks both the status and that nothing was stored.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Orbly.Cloud.Tests;

/// <summary>
/// A document over HTTP: stored and answered byte for byte as sent, its version as the ETag, a write
/// that names an old version refused with 412 and changing nothing, and what a public service must
/// refuse (no version named, not JSON, more than 1 MiB). The best score beside it: only the account's
/// own token reads or offers it, the higher of two offers is kept, an offer that is no best is refused.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class DocumentRulesTests(PostgresCluster cluster) : RunningServiceTests(cluster, "orbly-documents-")
{
    [Fact]
    public async Task ADocumentIsKeptAsSentAndEveryWriteMustNameTheVersionItReplaces()
    {
        ServiceHttp.SignedIn p = await Http.NewPlayerAsync(Server.Issuer);
        // Parsing and rewriting this text would be likely to alter it: it has uneven spacing, a
        // line break, a non-ASCII letter, the number 2.50 and a repeated key.
        const string first = "{ \"z\": 1,\n  \"a\": [\"é\", 2.50, {\"dup\":1,\"dup\":2}] }";
        // With no version passed, the write is a creation, and the new document gets version 1.
        Assert.Equal((204, "\"1\""), await Http.PutDocumentAsync(p.UserId, p.Token, first));
        Assert.Equal((200, first, "\"1\""), await Http.GetDocumentAsync(p.UserId, p.Token));
        Assert.Equal(first, Db.Sql("SELECT document::text FROM documents WHERE account_id = $1", null, p.UserId));

        // Creating again, or writing over a version that is not the stored one, is refused.
        Assert.Equal(412, (await Http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":1}")).Status);
        // The stored version is 1, so naming 2 fails as well: the version must match exactly, not
        // merely be no older.
        Assert.Equal(412, (await Http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":1}", "\"2\"")).Status);
        Assert.Equal((204, "\"2\""), await Http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":2}", "\"1\""));
        // Version 1 was right for the write before, which moved the document on to 2. The same tag
        // is now stale.
        Assert.Equal(412, (await Http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":3}", "\"1\"")).Status);
        Assert.Equal((200, "{\"b\":2}", "\"2\""), await Http.GetDocumentAsync(p.UserId, p.Token));
    }

    /// <summary>
    /// Each row holds a label for the body, the If-Match value and the expected status. A null
    /// version makes the write a creation, while an empty one gives 428. The last row is accepted
    /// and marks the exact size limit.
    /// </summary>
    public static TheoryData<string, string?, int> Refused => new()
    {
        { "no version named", "", 428 },
        { "unreadable version", "W/\"1\"", 428 },
        { "not JSON", null, 400 },
        { "empty", null, 400 },
        { "a NUL character", null, 400 },
        { "over 1 MiB", null, 413 },
        { "exactly 1 MiB", null, 204 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task WritesAPublicServiceMustRefuseAreRefusedAndChangeNothing(string body, string? ifMatch, int status)
    {
        ServiceHttp.SignedIn p = await Http.NewPlayerAsync(Server.Issuer);
        // Labels without an arm of their own get a valid document, so only their version can cause
        // the refusal. The sizes count the two quotes: 2 + 1,048,575 is one byte over 1 MiB
        // (1,048,576), and 2 + 1,048,574 is exactly 1 MiB.
        string text = body switch
        {
            "not JSON" => "{\"coins\": tru",
            "empty" => "",
            "a NUL character" => "{\"a\":\"\0\"}",
            "over 1 MiB" => "\"" + new string('x', 1024 * 1024 - 1) + "\"",
            "exactly 1 MiB" => "\"" + new string('x', 1024 * 1024 - 2) + "\"",
            _ => "{\"coins\":1}",
        };

        Assert.Equal(status, (await Http.PutDocumentAsync(p.UserId, p.Token, text, ifMatch)).Status);

        // The player is new, so 404 proves that the refused write created nothing.
        Assert.Equal(status == 204 ? 200 : 404, (await Http.GetDocumentAsync(p.UserId, p.Token)).Status);
    }

    /// <summary>
    /// A null token sends no Authorization header and a null body sends no content. Error statuses
    /// are returned rather than thrown, so callers can compare them.
    /// </summary>
    private async Task<(int Status, string Text)> SendBestAsync(HttpMethod method, string userId, string? token, string? body = null)
    {
        using var request = new HttpRequestMessage(method, $"v1/users/{userId}/best");
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpResponseMessage response = await Http.Client.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task OnlyTheOwnerReadsAndOffersTheBestAndTheHigherOfTwoOffersIsKept()
    {
        ServiceHttp.SignedIn p = await Http.NewPlayerAsync(Server.Issuer);
        ServiceHttp.SignedIn other = await Http.NewPlayerAsync(Server.Issuer);
        Assert.Equal(404, (await SendBestAsync(HttpMethod.Get, p.UserId, p.Token)).Status);

        const string high = "{\"score\":1200,\"date\":\"2026-05-01T10:00:00Z\"}";
        Assert.Equal((200, high), await SendBestAsync(HttpMethod.Put, p.UserId, p.Token, high));
        // A lower offer changes nothing and answers the best kept.
        Assert.Equal((200, high), await SendBestAsync(HttpMethod.Put, p.UserId, p.Token, "{\"score\":90,\"date\":\"2026-06-01T10:00:00Z\"}"));
        Assert.Equal((200, high), await SendBestAsync(HttpMethod.Get, p.UserId, p.Token));

        // A valid token of another account gives 403, a missing token 401. Both refused offers
        // score 5000, above the 1200 kept, so the last read would show it if either had been
        // stored.
        Assert.Equal(403, (await SendBestAsync(HttpMethod.Get, p.UserId, other.Token)).Status);
        Assert.Equal(403, (await SendBestAsync(HttpMethod.Put, p.UserId, other.Token, "{\"score\":5000,\"date\":\"2026-06-01T10:00:00Z\"}")).Status);
        Assert.Equal(401, (await SendBestAsync(HttpMethod.Put, p.UserId, null, "{\"score\":5000,\"date\":\"2026-06-01T10:00:00Z\"}")).Status);
        Assert.Equal((200, high), await SendBestAsync(HttpMethod.Get, p.UserId, p.Token));
    }

    /// <summary>
    /// The cases cover zero, a negative score, a score too large although it fits a signed 64-bit
    /// integer, a missing date, an unreadable date, an array instead of an object, and JSON cut
    /// short.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":0,\"date\":\"2026-05-01T10:00:00Z\"}")]
    [InlineData("{\"score\":-3,\"date\":\"2026-05-01T10:00:00Z\"}")]
    [InlineData("{\"score\":4611686018427387904,\"date\":\"2026-05-01T10:00:00Z\"}")]
    [InlineData("{\"score\":10}")]
    [InlineData("{\"score\":10,\"date\":\"tomorrow\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"score\":10,")]
    public async Task AnOfferThatIsNoBestScoreIsRefusedAndKeepsNothing(string body)
    {
        ServiceHttp.SignedIn p = await Http.NewPlayerAsync(Server.Issuer);
        Assert.Equal(400, (await SendBestAsync(HttpMethod.Put, p.UserId, p.Token, body)).Status);
        Assert.Equal(404, (await SendBestAsync(HttpMethod.Get, p.UserId, p.Token)).Status);
    }
}
