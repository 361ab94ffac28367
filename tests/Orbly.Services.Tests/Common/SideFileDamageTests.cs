/*
 * Plants damaged entries where the services expect their files, then checks that the reader falls
 * back and the entry survives under a ".damaged-" name beside the original path. Kinds holds a
 * path, a read and the damaged texts for each sort of file, Cases pairs them with the entries
 * HostileEntry can make, and one theory runs each pair. Separate tests cover a partly sound
 * ledger, polling for messages across a restart, a damaged list of delivered messages and a
 * blocked lock file. They share a temporary folder with "data" and "cloud" inside, and a log sink.
 */
using System.Text;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;
using Orbly.Services.CloudFolder;
using Orbly.Services.CloudService;
using Orbly.Services.Consent;
using Orbly.Services.Messaging;
using Orbly.Services.Notifications;
using Orbly.Services.SignIn;
using Orbly.Services.Store;

namespace Orbly.Services.Tests.Common;

/// <summary>
/// Every file the services read from the data folder or the cloud folder, under every damage: nothing
/// throws or blocks, the reader goes on from its defaults, and the damaged entry is kept aside as it was.
/// </summary>
public sealed class SideFileDamageTests : IDisposable
{
    private const string Account = "acc1";
    private static readonly DateTime Now = new(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the folder and the collected log
    /// lines start empty every time.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must hand the log the same delegate that was added.
    /// </summary>
    private readonly Action<string> _sink;

    public SideFileDamageTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Path.Combine(Cloud, "messages", Account));
        // The log is static, so lines from tests running in parallel arrive here too; only those
        // naming this case's own folder count. The lock is there because readers may log from
        // other threads.
        _sink = line =>
        {
            lock (_log)
                if (line.Contains(_folder.Path, StringComparison.Ordinal)) _log.Add(line);
        };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        // Without this the static log would go on holding the delegate, and through it this
        // instance, after the test ends.
        Log.RemoveSink(_sink);
        _folder.Dispose();
    }

    private string Data => Path.Combine(_folder.Path, "data");

    private string Cloud => Path.Combine(_folder.Path, "cloud");

    /// <summary>A file kind: where it lives, and a read that returns true when it went on from its defaults.</summary>
    private sealed record FileKind(string Path, Func<SideFileDamageTests, bool> ReadsAsDefault, Dictionary<string, string> Damages);

    private static readonly Dictionary<string, FileKind> Kinds = new()
    {
        ["ledger"] = new("data/" + DesktopServices.LedgerFileName, t => new StoreLedger(t.PathOf("data/" + DesktopServices.LedgerFileName), Now).Transactions.Count == 0, new()
        {
            ["truncated"] = "{\"transactions\":[{\"id\":\"t1\"",
            ["duplicate key"] = "{\"transactions\":[],\"transactions\":[]}",
            ["transactions not a list"] = "{\"transactions\":{\"id\":\"t1\"}}",
            ["a list"] = "[{\"id\":\"t1\"}]",
        }),
        ["consent"] = new("data/" + DesktopConsent.FileName, t => new DesktopConsent(new MainLoopQueue(), new ManualClock(Now), t.PathOf("data")).Personalised == null, new()
        {
            ["status a number"] = "{\"status\":5,\"personalised\":true}",
            ["a list"] = "[\"Obtained\"]",
            ["lone surrogate"] = "{\"status\":\"\\ud800\",\"personalised\":true}",
            ["duplicate key"] = "{\"status\":\"Obtained\",\"status\":\"Obtained\",\"personalised\":true}",
            ["personalised a string"] = "{\"status\":\"Obtained\",\"personalised\":\"yes\"}",
        }),
        ["cloud session"] = new("data/cloud-session.json", t => new SessionFile(t.PathOf("data/cloud-session.json")).Read() == null, new()
        {
            ["truncated"] = "{\"UserId\":\"u",
            ["user a number"] = "{\"UserId\":7,\"DisplayName\":\"x\"}",
            ["lone surrogate"] = "{\"UserId\":\"\\ud800\",\"DisplayName\":\"x\"}",
            ["no user"] = "{\"DisplayName\":\"x\"}",
            ["duplicate key"] = "{\"UserId\":\"a\",\"UserId\":\"b\",\"DisplayName\":\"x\"}",
        }),
        ["reminders"] = new("data/reminders.json", t => new ReminderStore(t.PathOf("data")).Read().Count == 0, new()
        {
            ["key not a number"] = "{\"x\":{\"Id\":1,\"Title\":\"t\",\"Body\":\"b\",\"Due\":\"2026-01-01T00:00:00\"}}",
            ["due not a time"] = "{\"1\":{\"Id\":1,\"Title\":\"t\",\"Body\":\"b\",\"Due\":\"9999-99-99\"}}",
            ["null reminder"] = "{\"1\":null}",
            ["duplicate key"] = "{\"1\":{\"Id\":1,\"Title\":\"t\",\"Body\":\"b\",\"Due\":\"2026-01-01T00:00:00\"},\"1\":null}",
        }),
        ["account"] = new("cloud/accounts/google.com.json", t => new LocalAccounts(t.PathOf("cloud")).GetOrCreate("google.com") != "a0", new()
        {
            ["id a number"] = "{\"id\":7}",
            ["id a path"] = "{\"id\":\"../a0\"}",
            ["lone surrogate"] = "{\"id\":\"\\ud800\"}",
        }),
        ["message"] = new("cloud/messages/" + Account + "/m1.json", t => t.PollMessages() == 0, new()
        {
            ["lone surrogate body"] = "{\"notification\":{\"body\":\"\\ud800\"}}",
            ["a list"] = "[1]",
            ["duplicate key"] = "{\"data\":{},\"data\":{}}",
            ["body a number"] = "{\"notification\":{\"body\":5}}",
        }),
        ["service message position"] = new("data/cloud-messages-after.txt", t => t.PollServiceMessages(), new()
        {
            ["no number"] = Account + " many",
            ["one part"] = Account,
            ["a negative number"] = Account + " -5",
        }),
        ["cloud document"] = new("cloud/users/" + Account + ".json", t => t.DocumentReadsUnreadable(), new()
        {
            ["field a number"] = "{\"data\":5}",
            ["lone surrogate"] = "{\"data\":\"\\ud800\"}",
            ["truncated"] = "{\"data\":\"{\\\"Gold\\\":5",
            ["duplicate key"] = "{\"data\":\"{}\",\"data\":\"{}\"}",
        }),
        ["cloud best score"] = new("cloud/users/" + Account + ".best.json",
            t => new FolderBestScores(t.PathOf("cloud")).GetAsync(Account, CancellationToken.None).GetAwaiter().GetResult() == null, new()
            {
                ["score a string"] = "{\"score\":\"12\",\"date\":\"2026-01-01T00:00:00Z\"}",
                ["negative score"] = "{\"score\":-12,\"date\":\"2026-01-01T00:00:00Z\"}",
                ["no date"] = "{\"score\":12}",
                ["truncated"] = "{\"score\":12,\"da",
            }),
    };

    /// <summary>
    /// Passes only names, which the theory looks up again in Kinds. The ledger, for example, gets
    /// one case for each hostile entry plus its four texts. A text must not share its name with a
    /// hostile entry, since the theory tries the texts first and the hostile one would never be
    /// made.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach ((string kind, FileKind file) in Kinds)
        {
            foreach (string hostile in HostileEntry.Kinds) cases.Add(kind, hostile);
            foreach (string damage in file.Damages.Keys) cases.Add(kind, damage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EveryDamageIsSetAsideUnchangedAndTheReaderGoesOnFromDefaults(string kind, string damage)
    {
        FileKind file = Kinds[kind];
        string path = PathOf(file.Path);
        // The constructor creates only the data and message folders; the ones for accounts and
        // users come into being here.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[]? written = null;
        // The bytes are remembered only for a text damage. A hostile entry, such as a fifo, leaves
        // them null because its content cannot be compared by reading it back.
        if (file.Damages.TryGetValue(damage, out string? text)) File.WriteAllBytes(path, written = Encoding.UTF8.GetBytes(text));
        else HostileEntry.Make(path, damage);

        // The read runs on a pool thread so that one that blocks, as opening a fifo can, ends in a
        // timeout after 20 seconds and does not hang the test run.
        bool readsAsDefault = await Task.Run(() => file.ReadsAsDefault(this)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(readsAsDefault, "the reader did not go on from its defaults");
        // Looks at all file system entries, since what was set aside need not be a regular file.
        // Exactly one may match: none means the damage was lost, two that it was set aside twice.
        string aside = Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
        if (written != null) Assert.Equal(written, File.ReadAllBytes(aside));
        // The log line has to give the new name, so that a user can find the entry, and may appear
        // only once.
        Assert.Single(_log, line => line.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    [Fact]
    public void ALedgerThatParsesKeepsItsSoundEntriesAndTheDamagedOneIsKeptAside()
    {
        string path = PathOf("data/" + DesktopServices.LedgerFileName);
        // Valid JSON as a whole, with three bad entries between two sound ones: an id that is a
        // number, a product that is half a surrogate pair, and a time given as a string. Only t1
        // and t5 can be kept.
        string text = "{\"transactions\":[" +
                      "{\"id\":\"t1\",\"product\":\"qev_gold_1000\",\"time\":5,\"complete\":false}," +
                      "{\"id\":7,\"product\":\"qev_items\",\"time\":6,\"complete\":true}," +
                      "{\"id\":\"t3\",\"product\":\"\\ud800\",\"time\":6,\"complete\":true}," +
                      "{\"id\":\"t4\",\"product\":\"qev_items\",\"time\":\"6\",\"complete\":true}," +
                      "{\"id\":\"t5\",\"product\":\"qev_remove_ad\",\"time\":9,\"complete\":true}]}";
        File.WriteAllText(path, text);

        var ledger = new StoreLedger(path, Now);

        Assert.Equal(["t1", "t5"], ledger.Transactions.Select(t => t.Id));
        Assert.False(ledger.Transactions[0].Complete);
        // The copy holds the entire old text, sound entries included, so nothing is lost by
        // dropping the three bad ones.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(Data, DesktopServices.LedgerFileName + ".damaged-*"))));
        // A second load must find the two sound entries at the original path, which shows that
        // setting the damage aside did not leave the ledger empty.
        Assert.Equal(["t1", "t5"], new StoreLedger(path, Now).Transactions.Select(t => t.Id));
        // Checked after the damage was handled, because a ledger written anew must again be
        // readable and writable by its owner only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, HostileEntry.ModeOf(path));
    }

    [Fact]
    public void ThePollerReadsABoundedNumberOfNewFilesEachTimeAndNeverReadsOneTwice()
    {
        string folder = PathOf("cloud/messages/" + Account);
        for (int i = 0; i < 100; i++)
            File.WriteAllText(Path.Combine(folder, $"m{i:D3}.json"), "{\"notification\":{\"body\":\"hello " + i + "\"}}");
        // Overwrites one of the hundred files, leaving 99 that can be delivered.
        File.WriteAllText(Path.Combine(folder, "m050.json"), "{\"notification\":{\"body\":\"\\ud800\"}}");
        // The long interval leaves the polling to the explicit calls below, whose counts would
        // otherwise depend on timing.
        using var messaging = new FolderMessaging(Cloud, PathOf("data/cloud-messages-seen.txt"), TimeSpan.FromHours(1));
        var bodies = new List<string?>();
        messaging.MessageReceived += m => bodies.Add(m.NotificationBody);
        messaging.Follow(Account);

        int[] polls = Enumerable.Range(0, 5).Select(_ => messaging.Poll()).ToArray();

        // The counts add up to 99 only if the limit is 32: 32 + 31 + 32 + 4. The damaged m050 uses
        // up a place in the second batch without being delivered, hence the one less, and the
        // fifth poll finds nothing new.
        Assert.Equal([FolderMessaging.MaxPerPoll, FolderMessaging.MaxPerPoll - 1, FolderMessaging.MaxPerPoll, 4, 0], polls);
        // Together with the sum of 99 above, 99 different bodies prove that no message came twice.
        Assert.Equal(99, bodies.Distinct().Count());
        Assert.DoesNotContain("hello 50", bodies);
        Assert.Single(Directory.GetFiles(folder, "m050.json.damaged-*"));

        // The first poller has not been disposed yet, so the list of what was read must already be
        // on disk after Poll, not written only on shutdown.
        using var restarted = new FolderMessaging(Cloud, PathOf("data/cloud-messages-seen.txt"), TimeSpan.FromHours(1));
        restarted.Follow(Account);
        Assert.Equal(0, restarted.Poll());
    }

    [Fact]
    public void ADamagedDeliveredListCountsEveryMessageThereAsDeliveredSoNoGiftRepeats()
    {
        string seen = PathOf("data/cloud-messages-seen.txt");
        File.WriteAllText(Path.Combine(PathOf("cloud/messages/" + Account), "old.json"), "{\"data\":{\"random\":\"1\"}}");
        // Not valid UTF-8: 0xC3 opens a two-byte sequence, and 0x28 cannot continue it. It is
        // written as bytes because a string could not carry it.
        File.WriteAllBytes(seen, [0xC3, 0x28]);
        using var messaging = new FolderMessaging(Cloud, seen, TimeSpan.FromHours(1));
        messaging.Follow(Account);

        // With the list unreadable, nobody can tell whether old.json was delivered. Counting it as
        // delivered may lose a message, but delivering it again would hand out its gift twice.
        Assert.Equal(0, messaging.Poll());
        File.WriteAllText(Path.Combine(PathOf("cloud/messages/" + Account), "new.json"), "{\"data\":{\"random\":\"1\"}}");
        // Only messages present when the list was found damaged are skipped; one that arrives
        // afterwards is delivered as usual.
        Assert.Equal(1, messaging.Poll());
        Assert.Single(Directory.GetFiles(Data, "cloud-messages-seen.txt.damaged-*"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task AnEntryThatIsNoFileWhereADocumentsLockGoesIsSetAsideAndTheWriteGoesThrough(string kind)
    {
        Directory.CreateDirectory(PathOf("cloud/users"));
        // The lock's name is the document's with a dot in front and ".lock" behind. Opening a fifo
        // can block and /dev/zero never ends, so a writer that simply opened the entry could hang.
        HostileEntry.Make(PathOf("cloud/users/." + Account + ".json.lock"), kind);

        await new FolderDocuments(Cloud).SetAsync("users", Account, new Dictionary<string, string> { ["data"] = "{}" }, CancellationToken.None)
            .WaitAsync(TimeSpan.FromSeconds(20));

        // Setting the lock entry aside is not enough: the write that needed the lock must also
        // have gone through.
        Assert.True(File.Exists(PathOf("cloud/users/" + Account + ".json")));
        Assert.Single(Directory.GetFileSystemEntries(PathOf("cloud/users"), "." + Account + ".json.lock.damaged-*"));
    }

    private string PathOf(string relative) => Path.Combine(_folder.Path, relative);

    /// <summary>Follows the account on a service that has no messages, until the position file has been read.</summary>
    private bool PollServiceMessages()
    {
        // The handler answers in place of the network, so the address is never contacted.
        var connection = new ServiceConnection(new Uri("http://service.invalid/"), new SessionFile(PathOf("data/cloud-service-session.json")),
            TimeSpan.FromSeconds(5), new NoMessages());
        // The connection needs its session before the account is followed; the latest possible
        // expiry keeps that session valid throughout.
        connection.Start(new SessionFile.Session(Account, "Player", "token", DateTimeOffset.MaxValue));
        using var messaging = new ServiceMessaging(connection, PathOf("data/cloud-messages-after.txt"), TimeSpan.FromSeconds(5));
        messaging.Follow(Account);
        // The position file is read in the background, so this waits for its damaged copy to
        // appear, at most 200 times 50 ms. Those 10 seconds stay below the 20 the theory allows.
        // The result is true either way, and the theory's own search for the copy decides the
        // case.
        for (int i = 0; i < 200 && !Directory.EnumerateFileSystemEntries(Data, "cloud-messages-after.txt.damaged-*").Any(); i++) Thread.Sleep(50);
        return true;
    }

    /// <summary>
    /// Answers every request with status 200 and an empty JSON list, so the service never has a
    /// message to deliver.
    /// </summary>
    private sealed class NoMessages : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("[]", Encoding.UTF8, "application/json") });
    }

    /// <summary>
    /// A single poll by a fresh poller; zero means the damaged message was not passed on to the
    /// game.
    /// </summary>
    private int PollMessages()
    {
        using var messaging = new FolderMessaging(Cloud, PathOf("data/cloud-messages-seen.txt"), TimeSpan.FromHours(1));
        messaging.Follow(Account);
        return messaging.Poll();
    }

    /// <summary>
    /// A damaged document fails every read until it is replaced (a sound copy is never applied, and no upload
    /// takes its absence for granted); one that is no document at all is gone after the first read.
    /// </summary>
    /// <summary>Every read while the damage is in place says the document is unreadable (never missing, never fields).</summary>
    private bool DocumentReadsUnreadable()
    {
        var documents = new FolderDocuments(Cloud);
        // Reads twice, since the first read may change what is on disk. A damaged text must be
        // reported as unreadable both times, yet the theory accepts only one copy set aside, so
        // the second read must not make another.
        for (int read = 0; read < 2; read++)
        {
            CloudSnapshot snapshot = documents.GetAsync("users", Account, CancellationToken.None).Result;
            Assert.True(snapshot.Exists && snapshot.Unreadable && snapshot.Fields.Count == 0);
            // Once the entry has been moved away, nothing is left to protect, and the next read
            // has to report the document as missing.
            if (!File.Exists(PathOf("cloud/users/" + Account + ".json"))) return !documents.GetAsync("users", Account, CancellationToken.None).Result.Exists;
        }
        return true;
    }
}
