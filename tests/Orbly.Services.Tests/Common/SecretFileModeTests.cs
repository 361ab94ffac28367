using Orbly.Services.SignIn;
using Orbly.Services.Store;

namespace Orbly.Services.Tests.Common;

/// <summary>
/// The files holding a token or the purchases are never readable by another user, not even for an instant
/// while they are written: a watcher looks at every entry of the folder, temporary files included, all
/// through a run of writes.
/// </summary>
public sealed class SecretFileModeTests
{
    private const UnixFileMode OthersMayTouch =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    public static TheoryData<string> Writers => new() { "cloud session", "service session", "store ledger" };

    [Theory]
    [MemberData(nameof(Writers))]
    public async Task NoEntryOfTheFolderIsEverOpenToOthersDuringWrites(string writer)
    {
        using var folder = new TempFolder();
        Action<int> write = writer switch
        {
            "cloud session" => Session(Path.Combine(folder.Path, "cloud-session.json")),
            "service session" => Session(Path.Combine(folder.Path, "cloud-service-session.json")),
            _ => Ledger(Path.Combine(folder.Path, DesktopServices.LedgerFileName)),
        };
        using var stop = new CancellationTokenSource();
        var seen = new List<string>();
        int looks = 0;
        Task watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                foreach (string entry in Directory.GetFileSystemEntries(folder.Path))
                {
                    try
                    {
                        if ((HostileEntry.ModeOf(entry) & OthersMayTouch) != 0) seen.Add(Path.GetFileName(entry));
                    }
                    catch (IOException)
                    {
                        // Renamed between the listing and the look.
                    }
                }
                Interlocked.Increment(ref looks);
            }
        });

        // On a loaded machine the watcher may start late or be held off: the writes go on until it has
        // looked often enough to have seen them.
        for (int i = 0; i < 200 || (Volatile.Read(ref looks) <= 10 && i < 100_000); i++) write(i);
        await stop.CancelAsync();
        await watcher;

        Assert.True(looks > 10, "the watcher hardly looked");
        Assert.Empty(seen);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    private static Action<int> Session(string path)
    {
        var file = new SessionFile(path);
        return i => file.Write(new SessionFile.Session("user" + i, "Player", "token-" + i, DateTimeOffset.MaxValue));
    }

    private static Action<int> Ledger(string path)
    {
        var ledger = new StoreLedger(path, DateTime.UnixEpoch);
        return i => ledger.Add(new StoreTransaction("t" + i, "qev_items", i, false));
    }
}
