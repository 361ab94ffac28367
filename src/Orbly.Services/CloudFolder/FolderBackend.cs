using Orbly.Services.Messaging;
using Orbly.Services.SignIn;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// The embedded cloud: documents, local accounts and messages in a folder (by default cloud/ beside
/// the data folder; it may be a folder the player syncs between machines), the signed-in session (and
/// the version of the document this device last read or wrote) in the device's data folder.
/// </summary>
public static class FolderBackend
{
    /// <param name="assetsRoot">The game's assets, which replaying the day's entries needs; without them the folder keeps no day's leaderboard.</param>
    public static CloudServices Create(string cloudDir, string dataDir, TimeSpan? timeout = null, TimeSpan? messagePoll = null, string? assetsRoot = null)
    {
        string root = Path.GetFullPath(cloudDir);
        var accounts = new LocalAccounts(root);
        var session = new SessionFile(Path.Combine(dataDir, "cloud-session.json"));
        return new CloudServices
        {
            Name = "folder " + root,
            Auth = new FolderAuth(accounts, session),
            Documents = new FolderDocuments(root, session),
            BestScores = new FolderBestScores(root),
            DailyBoard = assetsRoot == null ? null : new FolderDailyBoard(root, assetsRoot),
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
