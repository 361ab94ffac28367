using Microsoft.Extensions.Configuration;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Orbly.Cloud.Messages;
using Orbly.Cloud.Storage;
using Orbly.Services.CloudService;

namespace Orbly.Cloud.Tests;

/// <summary>
/// The cloud service against the same contract as the cloud folder: devices with their own data
/// folders, taking turns between two copies of the service on one database, as a deployment of several
/// copies runs. The slow device talks to a listener that takes the connection and never answers. A
/// poll waits longer than any test does, so a message arrives only because it is pushed.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class ServiceBackendContract : CloudBackendContract
{
    private readonly PostgresCluster _db;
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-service-").FullName;
    private readonly CloudServer[] _copies = new CloudServer[2];
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);
    private readonly List<CloudServices> _made = new();
    private int _devices;

    public ServiceBackendContract(PostgresCluster db)
    {
        _db = db;
        TimeSpan wait = TimeSpan.FromSeconds(20);
        _copies[0] = CloudServer.StartAsync(db.ConnectionString, _root, messageWait: wait).GetAwaiter().GetResult();
        _copies[1] = CloudServer.StartAsync(db.ConnectionString, _root, deployment: _copies[0], messageWait: wait).GetAwaiter().GetResult();
        _silent.Start();
    }

    private string CloudDir => Path.Combine(_root, "cloud");

    protected override CloudServices NewDevice() => Made(ServiceBackend.Create(_copies[_devices % 2].Url, CloudDir, NextDataDir(), TimeSpan.FromSeconds(5)));

    /// <summary>
    /// The short limit of 300 milliseconds makes the request give up quickly, against 5 seconds for
    /// a normal device.
    /// </summary>
    protected override CloudServices SlowDevice() =>
        Made(ServiceBackend.Create(new Uri($"http://127.0.0.1:{((IPEndPoint)_silent.LocalEndpoint).Port}/"), CloudDir, NextDataDir(), TimeSpan.FromMilliseconds(300)));

    /// <summary>
    /// Builds the arguments of the service's send-message command and runs it against the same
    /// database. Data of a = 1 becomes "--data a=1"; a null body leaves --body out altogether,
    /// which differs from an empty one.
    /// </summary>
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

    /// <summary>The service keeps the save document in a json column; what it may hold damaged is JSON that breaks the document's rules (a negative balance).</summary>
    protected override void DamageDocument(string userId) =>
        _db.Sql("UPDATE documents SET document = '{\"currency\":[[\"Gold\",-1,0]]}' WHERE account_id = $1", null, userId);

    protected override string DamageMark => "[\"Gold\",-1,0]";

    protected override string RawOf(CloudServices device, string userId) => (string)_db.Sql("SELECT document::text FROM documents WHERE account_id = $1", null, userId)!;

    [Fact]
    public async Task AMessageSentThroughOneCopyReachesAPlayerPollingTheOther()
    {
        CloudServices onSecond = ServiceBackend.Create(_copies[1].Url, CloudDir, NextDataDir(), TimeSpan.FromSeconds(5));
        Made(onSecond);
        using var device = new CloudDevice(onSecond);
        Assert.True(device.SignIn("google"));
        string user = device.Cloud.auth.GetUserID();
        MessageHub second = _copies[1].Services.GetRequiredService<MessageHub>();
        device.RunUntil(() => second.Waiting == 1);

        await _copies[0].Services.GetRequiredService<CloudDatabase>().AddMessageAsync(user, "test", "across copies", "{}", CancellationToken.None);

        device.RunUntil(() => device.Cloud.Stats.Messages == 1);
        Assert.Equal(["text:across copies"], device.UI.Toasts);
    }

    public override void Dispose()
    {
        foreach (CloudServices s in _made) (s.Messaging as IDisposable)?.Dispose();
        foreach (CloudServer copy in _copies.Reverse()) copy.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _silent.Stop();
        _silent.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The counter goes up before use, giving device1, device2 and so on.
    /// </summary>
    private string NextDataDir() => Directory.CreateDirectory(Path.Combine(_root, "device" + ++_devices)).FullName;

    private CloudServices Made(CloudServices s)
    {
        _made.Add(s);
        return s;
    }
}
