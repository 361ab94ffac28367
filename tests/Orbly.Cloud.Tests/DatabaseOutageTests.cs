/*
 * Places a TcpRelay between the service and PostgreSQL, so a test can make the database
 * unreachable and bring it back while the shared cluster keeps running. The first two tests close
 * and open that relay and judge the service by its HTTP answers and by counting lines in its log.
 * The last two need no relay: they start the service on a database made for that test alone, then
 * read the resulting tables directly through SQL.
 */
using Orbly.Cloud.Storage;
namespace Orbly.Cloud.Tests;

/// <summary>
/// The database down at start, stopped mid-load, and a fresh database met by several copies at once:
/// the service waits with one log line, answers 503 (and /healthz 503) with one line per outage and
/// one at its end, never a stack trace per request, and copies never race over the schema.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class DatabaseOutageTests(PostgresCluster db) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-outage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The setting travels as text in TimeSpan's own format, so Wait(3) yields "00:00:03".
    /// </summary>
    private static Dictionary<string, string?> Wait(int seconds) => new() { ["Cloud:DatabaseWait"] = TimeSpan.FromSeconds(seconds).ToString() };

    [Fact]
    public async Task ADatabaseDownAtStartIsWaitedForWithOneLogLineAndGivenUpWithAReason()
    {
        using var relay = new TcpRelay(db.Port, open: false);
        var logs = new ServiceLog();
        // The relay is closed from the start, so this start can end only by running out of its 3
        // s. The log is passed in from outside because a failed start returns no server to read it
        // from.
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => CloudServer.StartAsync(relay.Through(db), _folder, more: Wait(3), logs: logs));
        Assert.StartsWith("the database did not answer within 3 s", e.Message);
        Assert.Equal(1, logs.Count("waiting for the database"));

        logs = new ServiceLog();
        // The failed start above has already raised the relay's count, so the loop below measures
        // from here instead of from zero.
        int refusedBefore = relay.Refused;
        // Starting is not awaited yet: the test has to open the relay while the service is still
        // retrying. The 60 s limit leaves room for the refused tries before that.
        Task<CloudServer> starting = Task.Run(() => CloudServer.StartAsync(relay.Through(db), _folder, more: Wait(60), logs: logs));
        // Turned away three times (six seconds of retries), then the database comes.
        while (relay.Refused < refusedBefore + 3) await Task.Delay(50);
        relay.Open();
        await using CloudServer server = await starting;

        Assert.Equal(1, logs.Count("waiting for the database"));
        using var http = new ServiceHttp(server.Url);
        Assert.Equal(200, (int)(await http.Client.GetAsync("healthz")).StatusCode);
    }

    [Fact]
    public async Task AnOutageMidLoadIsAnswered503WithOneLineAtItsStartAndOneAtItsEnd()
    {
        using var relay = new TcpRelay(db.Port, open: true);
        await using CloudServer server = await CloudServer.StartAsync(relay.Through(db), _folder);
        using var http = new ServiceHttp(server.Url);
        ServiceHttp.SignedIn player = await http.NewPlayerAsync(server.Issuer);
        Assert.Equal(204, (await http.PutDocumentAsync(player.UserId, player.Token, "{\"coins\":1}")).Status);

        for (int outage = 1; outage <= 2; outage++)
        {
            relay.Close();
            // WhenAll starts all 200 reads before waiting for any, so many requests meet the same
            // outage together and could each write their own log line.
            int[] during = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ => (await http.GetDocumentAsync(player.UserId, player.Token)).Status));
            Assert.All(during, status => Assert.Equal(503, status));
            Assert.Equal(503, (int)(await http.Client.GetAsync("healthz")).StatusCode);

            relay.Open();
            int status = 0;
            // Recovery need not show on the first request after the relay opens. Up to 100 reads
            // are tried with 50 ms between them, about 5 s plus the time of the requests, and the
            // first 200 ends the loop.
            for (int i = 0; i < 100 && status != 200; i++)
            {
                status = (await http.GetDocumentAsync(player.UserId, player.Token)).Status;
                if (status != 200) await Task.Delay(50);
            }
            Assert.Equal(200, status);
            Assert.Equal(200, (int)(await http.Client.GetAsync("healthz")).StatusCode);
            // The log is never cleared between rounds, so its totals must equal the round number:
            // 1 and 1 after the first outage, 2 and 2 after the second, despite 200 failed reads
            // in each.
            Assert.Equal(outage, server.Logs.Count("the database cannot be reached"));
            Assert.Equal(outage, server.Logs.Count("the database is reachable again"));
        }
        // .NET starts each frame of a stack trace with this text, so its absence shows that no
        // trace was logged.
        Assert.DoesNotContain("   at ", server.Logs.Text);
    }

    [Fact]
    public async Task CopiesStartedTogetherOnAFreshDatabaseAllStartAndApplyTheSchemaOnce()
    {
        string fresh = db.NewDatabase();
        // Eight starts compete for one empty database. Each copy gets its own folder, so the
        // database is what they share.
        CloudServer[] copies = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Task.Run(() => CloudServer.StartAsync(db.ConnectionStringOf(fresh), Directory.CreateDirectory(Path.Combine(_folder, "copy" + i)).FullName))));
        foreach (CloudServer c in copies) await c.DisposeAsync();
        // A step recorded twice would make the count too high, a skipped one too low. PostgreSQL's
        // count is a bigint and arrives as a long, hence the cast.
        Assert.Equal((long)Schema.StepCount, db.Sql("SELECT count(*) FROM schema_steps", fresh));
    }

    [Fact]
    public async Task ADatabaseOfTheFirstSchemaKeepsItsDocumentsAsTheirOwnText()
    {
        string name = db.NewDatabase();
        // The old table is built by hand before the service first sees the database. Its document
        // column is plain text, so it can hold the broken JSON inserted next.
        db.Sql("CREATE TABLE documents (account_id text PRIMARY KEY, document text NOT NULL, version bigint NOT NULL, updated timestamptz NOT NULL DEFAULT now())", name);
        db.Sql("INSERT INTO documents VALUES ('readable', $1, 3), ('damaged', '{\"data\": tru', 1), ('empty', '{}', 1)", name, "{\"data\":\"{\\\"coins\\\": 5}\"}");

        await using CloudServer server = await CloudServer.StartAsync(db.ConnectionStringOf(name), _folder);

        // The wrapper {"data":"..."} is gone and its inner string has become the document itself,
        // with the space after the colon intact and version 3 unchanged.
        Assert.Equal(("{\"coins\": 5}", 3L), ((string)db.Sql("SELECT document::text FROM documents WHERE account_id = 'readable'", name)!,
            (long)db.Sql("SELECT version FROM documents WHERE account_id = 'readable'", name)!));
        // Text that does not parse is not dropped: it is kept whole as a JSON string, with its
        // quotes escaped.
        Assert.Equal("\"{\\\"data\\\": tru\"", db.Sql("SELECT document::text FROM documents WHERE account_id = 'damaged'", name));
        Assert.Equal("{}", db.Sql("SELECT document::text FROM documents WHERE account_id = 'empty'", name));
    }
}
