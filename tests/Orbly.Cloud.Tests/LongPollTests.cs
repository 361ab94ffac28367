/*
 * Sends 400 message polls for one player at once and waits until all but four have been answered.
 * It then checks the service's MessageHub for the number still waiting, and saves and loads as a
 * second player while those four remain open.
 */
using Microsoft.Extensions.DependencyInjection;
using Orbly.Cloud.Messages;

namespace Orbly.Cloud.Tests;

/// <summary>
/// A flood of long polls on one account: at most four wait (each newer one answers the oldest, empty),
/// none holds a database connection, and another player's saves go on.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class LongPollTests(PostgresCluster db) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-polls-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task AFloodOfPollsOnOneAccountKeepsFourWaitingAndLeavesOthersSaving()
    {
        // The long message wait keeps a poll from ending early by timeout. The small pool with its
        // 5 s timeout would make the other player's save fail if waiting polls used up the
        // connections.
        await using CloudServer server = await CloudServer.StartAsync(db.ConnectionString, _folder, messageWait: TimeSpan.FromSeconds(60),
            more: new() { ["ConnectionStrings:Cloud"] = db.ConnectionString + ";Maximum Pool Size=20;Timeout=5" });
        using var http = new ServiceHttp(server.Url);
        ServiceHttp.SignedIn flooder = await http.NewPlayerAsync(server.Issuer), player = await http.NewPlayerAsync(server.Issuer);
        MessageHub hub = server.Services.GetRequiredService<MessageHub>();

        // ToList sends the requests once and keeps their tasks. Without it, each later pass over
        // polls would send 400 new ones.
        var polls = Enumerable.Range(0, 400).Select(async _ =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"v1/users/{flooder.UserId}/messages?after=0");
            request.Headers.Authorization = new("Bearer", flooder.Token);
            using HttpResponseMessage response = await http.Client.SendAsync(request);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        }).ToList();
        while (polls.Count(p => p.IsCompleted) < 396) await Task.Delay(20);

        Assert.Equal(4, hub.Waiting);
        // Displaced polls end as ordinary successes with an empty list, not as errors: 400 sent
        // less 4 waiting leaves 396 answered.
        Assert.All(polls.Where(p => p.IsCompleted), p => Assert.Equal((200, "[]"), p.Result));
        Assert.Equal(204, (await http.PutDocumentAsync(player.UserId, player.Token, "{\"coins\":1}")).Status);
        Assert.Equal(200, (await http.GetDocumentAsync(player.UserId, player.Token)).Status);
    }
}
