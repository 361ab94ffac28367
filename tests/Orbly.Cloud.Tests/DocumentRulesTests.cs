namespace Orbly.Cloud.Tests;

/// <summary>
/// A document over HTTP: stored and answered byte for byte as sent, its version as the ETag, a write
/// that names an old version refused with 412 and changing nothing, and what a public service must
/// refuse (no version named, not JSON, more than 1 MiB).
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class DocumentRulesTests(PostgresCluster db) : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-documents-").FullName;
    private CloudServer _server = null!;
    private ServiceHttp _http = null!;

    public async Task InitializeAsync()
    {
        _server = await CloudServer.StartAsync(db, _folder);
        _http = new ServiceHttp(_server.Url);
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task ADocumentIsKeptAsSentAndEveryWriteMustNameTheVersionItReplaces()
    {
        ServiceHttp.SignedIn p = await _http.NewPlayerAsync(_server.Issuer);
        const string first = "{ \"z\": 1,\n  \"a\": [\"é\", 2.50, {\"dup\":1,\"dup\":2}] }";
        Assert.Equal((204, "\"1\""), await _http.PutDocumentAsync(p.UserId, p.Token, first));
        Assert.Equal((200, first, "\"1\""), await _http.GetDocumentAsync(p.UserId, p.Token));
        Assert.Equal(first, db.Sql("SELECT document::text FROM documents WHERE account_id = $1", null, p.UserId));

        // Creating again, or writing over a version that is not the stored one, is refused.
        Assert.Equal(412, (await _http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":1}")).Status);
        Assert.Equal(412, (await _http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":1}", "\"2\"")).Status);
        Assert.Equal((204, "\"2\""), await _http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":2}", "\"1\""));
        Assert.Equal(412, (await _http.PutDocumentAsync(p.UserId, p.Token, "{\"b\":3}", "\"1\"")).Status);
        Assert.Equal((200, "{\"b\":2}", "\"2\""), await _http.GetDocumentAsync(p.UserId, p.Token));
    }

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
        ServiceHttp.SignedIn p = await _http.NewPlayerAsync(_server.Issuer);
        string text = body switch
        {
            "not JSON" => "{\"coins\": tru",
            "empty" => "",
            "a NUL character" => "{\"a\":\"\0\"}",
            "over 1 MiB" => "\"" + new string('x', 1024 * 1024 - 1) + "\"",
            "exactly 1 MiB" => "\"" + new string('x', 1024 * 1024 - 2) + "\"",
            _ => "{\"coins\":1}",
        };

        Assert.Equal(status, (await _http.PutDocumentAsync(p.UserId, p.Token, text, ifMatch)).Status);

        Assert.Equal(status == 204 ? 200 : 404, (await _http.GetDocumentAsync(p.UserId, p.Token)).Status);
    }
}
