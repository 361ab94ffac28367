using Orbly.Desktop.Hosting;
using Orbly.Engine.Diagnostics;
using Orbly.Services.CloudFolder;
using Orbly.Services.CloudService;

namespace Orbly.Desktop.Cloud;

/// <summary>
/// Makes the cloud backend the game starts with: the cloud service named by --cloud-url, else the
/// cloud folder (--cloud-dir, by default cloud/ in the data folder; with a service it holds only the
/// local provider accounts). Without a writable data folder
/// there is nowhere to keep the session, and the cloud stays off.
/// </summary>
public static class CloudBackends
{
    public static CloudServices? Create(CloudRequest request, DataFolder data)
    {
        if (!data.Writable)
        {
            Log.Warn("no writable data folder: the cloud is off");
            return null;
        }
        string cloudDir = request.CloudDir ?? Path.Combine(data.Path, "cloud");
        if (request.CloudUrl != null) return ServiceBackend.Create(request.CloudUrl, cloudDir, data.Path);
        return FolderBackend.Create(cloudDir, data.Path, assetsRoot: AssetPaths.Root);
    }
}
