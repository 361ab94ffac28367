using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>One temporary cloud folder that several devices share, each with a data folder of its own.</summary>
internal sealed class SharedCloudFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("orbly-shared-cloud-").FullName;

    public string Cloud => Path.Combine(Root, "cloud");

    /// <summary>The folder backend of the device <paramref name="name"/> (its push-message poller stopped).</summary>
    public CloudServices Device(string name)
    {
        CloudServices services = FolderBackend.Create(Cloud, Directory.CreateDirectory(Path.Combine(Root, name)).FullName);
        (services.Messaging as IDisposable)?.Dispose();
        return services;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
