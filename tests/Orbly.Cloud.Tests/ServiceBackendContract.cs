using Microsoft.Extensions.Configuration;
using System.Net;
using System.Net.Sockets;
using Npgsql;
using Orbly.Services.CloudService;
using Orbly.Services.Tests.Cloud;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The cloud service against the same contract as the cloud folder: devices with their own data
/// folders, all on one running service over the test cluster. The slow device talks to a listener
/// that takes the connection and never answers.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class ServiceBackendContract : CloudBackendContract
{
    private readonly PostgresCluster _db;
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-service-").FullName;
    private readonly CloudServer _server;
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);
    private readonly List<CloudServices> _made = new();
    private int _devices;

    public ServiceBackendContract(PostgresCluster db)
    {
        _db = db;
        _server = CloudServer.StartAsync(db, _root).GetAwaiter().GetResult();
        _silent.Start();
    }

    private string CloudDir => Path.Combine(_root, "cloud");

    protected override CloudServices NewDevice() => Made(ServiceBackend.Create(_server.Url, CloudDir, NextDataDir(), TimeSpan.FromSeconds(5)));

    protected override CloudServices SlowDevice() =>
        Made(ServiceBackend.Create(new Uri($"http://127.0.0.1:{((IPEndPoint)_silent.LocalEndpoint).Port}/"), CloudDir, NextDataDir(), TimeSpan.FromMilliseconds(300)));

    protected override void SendMessage(string userId, string? body, Dictionary<string, string> data)
    {
        var args = new List<string> { "send-message", "--user", userId, "--from", "test" };
        if (body != null) args.AddRange(["--body", body]);
        foreach ((string key, string value) in data) args.AddRange(["--data", key + "=" + value]);
        IConfiguration configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["ConnectionStrings:Cloud"] = _db.ConnectionString }).Build();
        Assert.Equal(0, MessageCommand.RunAsync([.. args], configuration).GetAwaiter().GetResult());
    }

    protected override ICloudDocuments DocumentsFor(CloudServices device) => device.Documents;

    /// <summary>The service stores whole documents of fields; what it may hold damaged is the save document inside (a negative balance).</summary>
    protected override void DamageDocument(string userId) =>
        Sql("UPDATE documents SET document = '{\"data\":\"{\\\"currency\\\":[[\\\"Gold\\\",-1,0]]}\"}' WHERE account_id = $1", userId);

    protected override string DamageMark => "[\"Gold\",-1,0]";

    protected override string RawOf(CloudServices device, string userId) => (string)Sql("SELECT document FROM documents WHERE account_id = $1", userId)!;

    public override void Dispose()
    {
        foreach (CloudServices s in _made) (s.Messaging as IDisposable)?.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _silent.Stop();
        _silent.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private object? Sql(string sql, string userId)
    {
        using var connection = new NpgsqlConnection(_db.ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.Parameters.Add(new NpgsqlParameter { Value = userId });
        return command.ExecuteScalar();
    }

    private string NextDataDir() => Directory.CreateDirectory(Path.Combine(_root, "device" + ++_devices)).FullName;

    private CloudServices Made(CloudServices s)
    {
        _made.Add(s);
        return s;
    }
}
