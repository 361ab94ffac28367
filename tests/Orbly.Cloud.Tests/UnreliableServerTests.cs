/*
 * Points the service client at a local listener that misbehaves in one of four ways and checks
 * which exception comes out. The listener starts in the constructor, and the test either stops it
 * or hands it to Serve, which answers in the background until Dispose. Each failure must have its
 * own exception type, so that callers can tell the causes apart.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orbly.Services.CloudService;
using Orbly.Services.SignIn;

namespace Orbly.Cloud.Tests;

/// <summary>A service that is down, silent or answers garbage fails the request with a reason; nothing hangs.</summary>
public sealed class UnreliableServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-unreliable-").FullName;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    /// <summary>
    /// Starting it here assigns the port that the test reads from the listener.
    /// </summary>
    public UnreliableServerTests() => _listener.Start();

    public void Dispose()
    {
        // Cancelling comes first, as it ends a pending accept or read in Serve before the listener
        // goes away.
        _stop.Cancel();
        _listener.Stop();
        _listener.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Answers every connection with the given raw bytes, or never when null.</summary>
    private void Serve(string? answer) => _ = Task.Run(async () =>
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
            // The connection is left open without an answer, so the client has to run into its own
            // time limit.
            if (answer == null) continue;
            NetworkStream stream = client.GetStream();
            // Takes in the request before answering, so that the connection is not closed with the
            // request still unread.
            _ = await stream.ReadAsync(new byte[4096], _stop.Token);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), _stop.Token);
            client.Close();
        }
    });

    public static TheoryData<string, Type> Servers => new()
    {
        { "down", typeof(IOException) },
        { "silent", typeof(TimeoutException) },
        { "garbage", typeof(InvalidDataException) },
        { "refusing", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public async Task AnUnreliableServiceFailsTheReadWithAReason(string server, Type failure)
    {
        // Read while the listener still runs, since "down" stops it next and the client needs the
        // port that was in use.
        int port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // With the listener stopped the connection itself is refused. The garbage answer is whole
        // as HTTP, its 9 bytes matching Content-Length, so only the cut-off JSON is wrong;
        // "silent" falls to null.
        if (server == "down") _listener.Stop();
        else Serve(server switch
        {
            "garbage" => "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 9\r\n\r\n{\"fields\"",
            "refusing" => "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\n\r\n",
            _ => null,
        });
        var session = new SessionFile(Path.Combine(_folder, "session.json"));
        // The session is good for another hour and is for the same user as the read, so the
        // failure comes from the server and not from an expired sign-in.
        session.Write(new SessionFile.Session("abc", "x", "tok-7f3a9c", DateTimeOffset.UtcNow.AddHours(1)));
        // Half a second keeps the silent case short.
        using var connection = new ServiceConnection(new Uri($"http://127.0.0.1:{port}/"), session, TimeSpan.FromMilliseconds(500));

        Exception e = await Assert.ThrowsAnyAsync<Exception>(() => new ServiceDocuments(connection).GetAsync("users", "abc", CancellationToken.None));

        // IsType wants exactly this type, while ThrowsAnyAsync above also lets derived ones
        // through.
        Assert.IsType(failure, e);
        // The message may end up in a log or on the screen, so it must not carry the session's
        // token.
        Assert.DoesNotContain("tok-7f3a9c", e.Message);
    }
}
