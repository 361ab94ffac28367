using System.Net.Http.Json;
using System.Text.Json;

namespace Orbly.Cloud.Tests;

/// <summary>
/// Today's challenge on two copies of the service behind one database: an honest entry is replayed,
/// accepted and ranked on both; a second entry, an inflated score, a changed script and an entry for
/// another account are refused
/// with their reasons; a player is listed only under a nickname of their choosing; a long recording
/// larger than a document is taken, and one account's flood of entries is replayed one at a time.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class DailyChallengeTests(PostgresCluster db) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A recording of today's board as the window writes it, with the score its play reached.</summary>
    private static (string Script, long Score) Recording(DateOnly day, int offset)
    {
        var drops = new List<string>();
        for (int i = 0; i < 400; i++)
        {
            int frame = 120 + i * 40, x = 120 + ((i * 37 + offset) % 300);
            drops.Add($"{{\"frame\": {frame}, \"press\": [{x}, 420]}}");
            drops.Add($"{{\"frame\": {frame + 2}, \"release\": [{x}, 420]}}");
        }
        DailyResult played;
        using (DailyRun run = DailyRun.Start(day, null, InputScript.Parse(drops, out _))) played = run.RunToEnd();
        string first = $"{{\"frame\": 0, \"clock\": \"{DailyChallenge.FormatDay(day)}T12:00:00Z\", \"size\": [540, 960], \"daily\": \"{DailyChallenge.FormatDay(day)}\", \"build\": \"{DailyChallenge.Build}\"}}";
        return (string.Join("\n", [first, .. drops, $"{{\"frame\": {played.Frames}, \"boardHash\": \"{played.BoardHash}\"}}"]), played.Score);
    }

    private static async Task<(int Status, JsonElement Body)> SendAsync(ServiceHttp http, HttpMethod method, string path, string token, object? body = null)
    {
        using var request = new HttpRequestMessage(method, path) { Content = body == null ? null : JsonContent.Create(body) };
        request.Headers.Authorization = new("Bearer", token);
        using HttpResponseMessage response = await http.Client.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone());
    }

    [Fact]
    public async Task HonestEntriesAreRankedOnEveryCopyAndForgedOnesAreRefused()
    {
        await using CloudServer first = await CloudServer.StartAsync(db.ConnectionString, Directory.CreateDirectory(Path.Combine(_folder, "a")).FullName);
        await using CloudServer second = await CloudServer.StartAsync(db.ConnectionString, Directory.CreateDirectory(Path.Combine(_folder, "b")).FullName, deployment: first);
        using var httpA = new ServiceHttp(first.Url);
        using var httpB = new ServiceHttp(second.Url);
        ServiceHttp.SignedIn ann = await httpA.NewPlayerAsync(first.Issuer), bob = await httpB.NewPlayerAsync(first.Issuer), cat = await httpA.NewPlayerAsync(first.Issuer);
        DateOnly today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Other tests of the collection may have entered today on this database: the board starts empty.
        db.Sql("DELETE FROM daily_entries");
        string entries = $"v1/daily/{DailyChallenge.FormatDay(today)}/entries";
        (string annScript, long annScore) = Recording(today, 0);
        (string bobScript, long bobScore) = Recording(today, 11);

        Assert.Equal(204, (await SendAsync(httpA, HttpMethod.Put, $"v1/users/{ann.UserId}/nickname", ann.Token, new { nickname = "Ann" })).Status);
        Assert.Equal(403, (await SendAsync(httpA, HttpMethod.Put, $"v1/users/{ann.UserId}/nickname", bob.Token, new { nickname = "Bob" })).Status);
        (int status, JsonElement accepted) = await SendAsync(httpA, HttpMethod.Post, entries, ann.Token, new { score = annScore, script = annScript });
        Assert.Equal(200, status);
        Assert.Equal(annScore, accepted.GetProperty("score").GetInt64());
        Assert.Equal(200, (await SendAsync(httpB, HttpMethod.Post, entries, bob.Token, new { score = bobScore, script = bobScript })).Status);

        (int again, JsonElement why) = await SendAsync(httpB, HttpMethod.Post, entries, ann.Token, new { score = annScore, script = annScript });
        Assert.Equal(409, again);
        Assert.Contains("already entered", why.GetProperty("error").GetString());
        Assert.Equal("SecondEntry", why.GetProperty("code").GetString());
        (int inflated, JsonElement inflatedWhy) = await SendAsync(httpA, HttpMethod.Post, entries, cat.Token, new { score = annScore + 1, script = annScript });
        Assert.Equal(422, inflated);
        Assert.Contains("not the", inflatedWhy.GetProperty("error").GetString());
        Assert.Equal("OtherScore", inflatedWhy.GetProperty("code").GetString());
        string changed = annScript.Replace("{\"frame\": 482, \"release\"", "{\"frame\": 483, \"release\"");
        (int tampered, JsonElement tamperedWhy) = await SendAsync(httpA, HttpMethod.Post, entries, cat.Token, new { score = annScore, script = changed });
        Assert.Equal(422, tampered);
        Assert.Contains("does not end on the board", tamperedWhy.GetProperty("error").GetString());
        Assert.Equal("OtherBoard", tamperedWhy.GetProperty("code").GetString());
        (int forOther, JsonElement forOtherWhy) = await SendAsync(httpA, HttpMethod.Post, entries, cat.Token, new { score = annScore, script = annScript, account = ann.UserId });
        Assert.Equal(403, forOther);
        Assert.Contains("own", forOtherWhy.GetProperty("error").GetString());
        Assert.Equal(401, (await httpA.Client.PostAsJsonAsync(entries, new { score = annScore, script = annScript })).StatusCode is var code ? (int)code : 0);

        // Both copies rank the same board: Bob is counted but not listed, having chosen no nickname.
        foreach ((ServiceHttp http, ServiceHttp.SignedIn who) in new[] { (httpA, bob), (httpB, bob), (httpB, ann) })
        {
            (int ok, JsonElement top) = await SendAsync(http, HttpMethod.Get, $"v1/daily/{DailyChallenge.FormatDay(today)}/top?n=10", who.Token);
            Assert.Equal(200, ok);
            Assert.Equal(2, top.GetProperty("entries").GetInt32());
            JsonElement[] lines = top.GetProperty("top").EnumerateArray().ToArray();
            Assert.Equal("Ann", Assert.Single(lines).GetProperty("nickname").GetString());
            Assert.Equal(who == ann, lines[0].GetProperty("own").GetBoolean());
            int expectedRank = (who == ann) == (annScore >= bobScore) ? 1 : 2;
            Assert.Equal(expectedRank, top.GetProperty("rank").GetInt32());
        }
    }

    [Fact]
    public async Task ALongRecordingIsTakenAndAnAccountsFloodIsReplayedOneAtATime()
    {
        await using CloudServer server = await CloudServer.StartAsync(db.ConnectionString, _folder);
        using var http = new ServiceHttp(server.Url);
        ServiceHttp.SignedIn dan = await http.NewPlayerAsync(server.Issuer);
        DateOnly today = DateOnly.FromDateTime(DateTime.UtcNow);
        // The mouse moves every frame for 14 minutes and drops nothing: the replay runs to the frame limit
        // with no score, and the entry is over 2 MB (4 MB as JSON carries it), more than a document may be.
        var lines = new List<string>
        {
            $"{{\"frame\": 0, \"clock\": \"{DailyChallenge.FormatDay(today)}T12:00:00Z\", \"size\": [540, 960], \"daily\": \"{DailyChallenge.FormatDay(today)}\", \"build\": \"{DailyChallenge.Build}\"}}",
        };
        for (int frame = 1; frame < 50_000; frame++) lines.Add($"{{\"frame\": {frame}, \"move\": [{100 + frame % 300}, 480]}}");
        string script = string.Join("\n", lines);
        string entries = $"v1/daily/{DailyChallenge.FormatDay(today)}/entries";

        int[] statuses = await Task.WhenAll(Enumerable.Range(0, 8).Select(async _ => (await SendAsync(http, HttpMethod.Post, entries, dan.Token, new { score = 0, script })).Status));

        Assert.Equal(1, statuses.Count(s => s == 200));
        Assert.Contains(429, statuses);
        Assert.All(statuses, s => Assert.True(s is 200 or 409 or 429, $"answered {s}"));
    }
}
