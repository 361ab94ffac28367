using Orbly.Services.Messaging;
using Orbly.Services.SignIn;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// The embedded cloud: documents, local accounts and messages in a folder (by default cloud/ beside
/// the data folder; it may be a folder the player syncs between machines), the signed-in session in
/// the device's data folder.
/// </summary>
public static class FolderBackend
{
    public static CloudServices Create(string cloudDir, string dataDir, TimeSpan? timeout = null, TimeSpan? messagePoll = null)
    {
        string root = Path.GetFullPath(cloudDir);
        var accounts = new LocalAccounts(root);
        return new CloudServices
        {
            Name = "folder " + root,
            Auth = new FolderAuth(accounts, new SessionFile(Path.Combine(dataDir, "cloud-session.json"))),
            Documents = new FolderDocuments(root),
            Messaging = new FolderMessaging(root, Path.Combine(dataDir, "cloud-messages-seen.txt"), messagePoll ?? TimeSpan.FromSeconds(2)),
            Google = new LocalGoogleSignIn(accounts, LocalIdentityToken.Issuer),
            Apple = new LocalAppleSignIn(accounts, LocalIdentityToken.Issuer),
            CheckDependencies = _ => Task.Run(() =>
            {
                Directory.CreateDirectory(root);
                return Directory.Exists(root);
            }),
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
    }
}
