/*
 * Gives CloudBackendContract what it needs to exercise the folder backend: devices, incoming
 * messages, a slow device and damaged documents. Everything lies under one temporary root, with a
 * cloud folder common to the devices and a numbered data folder for each. Services handed out pass
 * through Made, so that Dispose can release their messaging before the root is deleted.
 */
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>The cloud folder backend against the contract: every device has its own data folder, all share one cloud folder.</summary>
public sealed class FolderBackendContract : CloudBackendContract
{
    private readonly string _root = Directory.CreateTempSubdirectory("orbly-cloud-").FullName;
    private readonly List<CloudServices> _made = new();
    private int _devices;

    private string CloudDir => Path.Combine(_root, "cloud");

    protected override CloudServices NewDevice() =>
        Made(FolderBackend.Create(CloudDir, NextDataDir(), TimeSpan.FromSeconds(5), TimeSpan.FromMilliseconds(50), Path.Combine(RepositoryFiles.Root, "assets")));

    protected override void SendMessage(string userId, string? body, Dictionary<string, string> data)
    {
        // A message is a file in its user's folder, and the random name keeps two of them from
        // overwriting each other. With a null body the notification member is left out and the
        // message carries data alone.
        string folder = Directory.CreateDirectory(Path.Combine(CloudDir, "messages", userId)).FullName;
        var message = new Dictionary<string, object> { ["from"] = "test", ["data"] = data };
        if (body != null) message["notification"] = new Dictionary<string, string> { ["body"] = body };
        File.WriteAllText(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json"), System.Text.Json.JsonSerializer.Serialize(message));
    }

    /// <summary>
    /// Sign-in and documents take 3 seconds against a time-out of 300 milliseconds, so they overrun
    /// it tenfold. The wrapper reuses the normal device's Messaging, so disposing the wrapper's
    /// covers both.
    /// </summary>
    protected override CloudServices SlowDevice()
    {
        CloudServices normal = FolderBackend.Create(CloudDir, NextDataDir(), TimeSpan.FromMilliseconds(300));
        // The same folder behind a disk that takes longer than the time-out.
        return Made(new CloudServices
        {
            Auth = new SlowAuth(normal.Auth, TimeSpan.FromSeconds(3)),
            Documents = new FolderDocuments(CloudDir, latency: TimeSpan.FromSeconds(3)),
            Messaging = normal.Messaging,
            Google = normal.Google,
            Apple = normal.Apple,
            Timeout = normal.Timeout,
        });
    }

    protected override ICloudDocuments DocumentsFor(CloudServices device) => device.Documents;

    /// <summary>
    /// The JSON breaks off in the middle of a value and cannot be parsed. DamageMark has to repeat
    /// this text exactly.
    /// </summary>
    protected override void DamageDocument(string userId) => File.WriteAllText(DocumentPath(userId), "{\"data\": tru");

    protected override string DamageMark => "{\"data\": tru";

    protected override string RawOf(CloudServices device, string userId) => File.ReadAllText(DocumentPath(userId));

    public override void Dispose()
    {
        foreach (CloudServices s in _made) (s.Messaging as IDisposable)?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private string DocumentPath(string userId) => Path.Combine(CloudDir, "users", userId + ".json");

    private string NextDataDir() => Directory.CreateDirectory(Path.Combine(_root, "device" + ++_devices)).FullName;

    private CloudServices Made(CloudServices s)
    {
        _made.Add(s);
        return s;
    }
}
