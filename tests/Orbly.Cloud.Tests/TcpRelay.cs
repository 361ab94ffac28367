using System.Net;
using System.Net.Sockets;

namespace Orbly.Cloud.Tests;

/// <summary>
/// A loopback port in front of the test cluster that can be cut: while open it relays every
/// connection to the cluster; closing it severs the live connections and turns new ones away, as a
/// database that stops does.
/// </summary>
public sealed class TcpRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _target;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _live = new();
    private volatile bool _open;
    private int _refused;

    public TcpRelay(int targetPort, bool open)
    {
        _target = targetPort;
        _open = open;
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Connections turned away while closed.</summary>
    public int Refused => Volatile.Read(ref _refused);

    /// <summary>The cluster's connection string, through this relay.</summary>
    public string Through(PostgresCluster db) => db.ConnectionString.Replace($"Port={db.Port}", $"Port={Port}");

    public void Open() => _open = true;

    public void Close()
    {
        _open = false;
        lock (_live)
        {
            foreach (TcpClient c in _live) c.Dispose();
            _live.Clear();
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            if (!_open)
            {
                Interlocked.Increment(ref _refused);
                client.Dispose();
                continue;
            }
            var server = new TcpClient();
            try { await server.ConnectAsync(IPAddress.Loopback, _target); }
            catch (SocketException)
            {
                client.Dispose();
                server.Dispose();
                continue;
            }
            lock (_live)
            {
                _live.Add(client);
                _live.Add(server);
            }
            _ = Pipe(client, server);
            _ = Pipe(server, client);
        }
    }

    private static async Task Pipe(TcpClient from, TcpClient to)
    {
        try { await from.GetStream().CopyToAsync(to.GetStream()); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or SocketException) { }
        from.Dispose();
        to.Dispose();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Close();
        _listener.Dispose();
    }
}
