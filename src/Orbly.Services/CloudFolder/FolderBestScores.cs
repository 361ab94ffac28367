using Orbly.Engine.Files;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// The best score beside the account's document in the cloud folder: users/&lt;id&gt;.best.json, holding
/// <c>{"score":N,"date":"…"}</c>. An offer is compared and written under a lock file beside it, so two
/// devices on this machine keep the higher one; a synced folder keeps whichever file came last, and the
/// next offer of the higher best mends it. A damaged file is set aside and counts as none.
/// </summary>
public sealed class FolderBestScores(string root) : ICloudBestScores
{
    private const int MaxBytes = 4096;

    public Task<CloudBest?> GetAsync(string id, CancellationToken cancel) => Task.Run(() => Read(PathOf(id)), cancel);

    public Task<CloudBest> OfferAsync(string id, CloudBest best, CancellationToken cancel) => Task.Run(async () =>
    {
        string path = PathOf(id);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (await FolderDocuments.LockAsync(path, cancel))
        {
            CloudBest? kept = Read(path);
            if (kept != null && kept.Score >= best.Score) return kept;
            AtomicFile.Write(path, best.ToText());
            return best;
        }
    }, cancel);

    private static CloudBest? Read(string path) =>
        CheckedFile.Load(path, MaxBytes, DateTime.UtcNow, "cloud best score",
            bytes => CloudBest.Parse(System.Text.Encoding.UTF8.GetString(bytes)) ?? throw new InvalidDataException("it is no best score"));

    private string PathOf(string id)
    {
        DocumentId.Check(id, "document");
        return Path.Combine(root, "users", id + ".best.json");
    }
}
