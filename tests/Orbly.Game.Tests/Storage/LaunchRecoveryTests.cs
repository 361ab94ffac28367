/*
 * Runs a full game on a temporary folder, spoils what it stored, launches a second game on the
 * same folder and compares what came back. Where a real save is needed, PlayAndPause plays, pauses
 * to make the game write its store, and hands back the document, score and ball count as the
 * yardstick. The damage comes from the two case tables, whose entries pair an edit with the
 * outcome expected from it. The first game must be closed and the damage written before the second
 * one starts, since both work on the files in _folder. A later pause then shows what the next save
 * does to the store, the backup and the kept original.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Orbly.Game.Tests.Storage;

/// <summary>
/// Launching the whole game on a data folder whose stored profile is damaged: the game starts, keeps
/// what was sound, keeps the damaged original beside it and says where in the log.
/// </summary>
public sealed class LaunchRecoveryTests : IDisposable
{
    /// <summary>
    /// Added to the profile by PlayAndPause and expected back exactly, so the played game must not
    /// earn gold of its own.
    /// </summary>
    private const long Gold = 900;

    /// <summary>
    /// The name is built once from StoredGame.NowStamp, so the tests rely on the games they launch
    /// stamping their files with that same moment.
    /// </summary>
    private static readonly string KeptDocument = "GameData.damaged-" + StoredGame.NowStamp + ".json";

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Mutate turns the sound document into the damaged one. A flag that is false means the launch
    /// must show zero for that part, not merely a different value.
    /// </summary>
    private sealed record Damage(Func<string, string> Mutate, bool GoldKept, bool BoardKept, bool ScoreKept);

    /// <summary>
    /// The flags follow from where the damage sits. A cut loses what stands at or after it: 24
    /// characters from the start of "costume" still leave the gold readable, but no board or score.
    /// A cut inside the balls gives an empty board, not a partial one. The Edit cases stay valid
    /// JSON with one member of the wrong type, so only that member may suffer; a costume that is a
    /// list costs none of the three values checked here.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["text cut short inside the costume member"] = new(t => t[..(t.IndexOf("\"costume\"", StringComparison.Ordinal) + 24)], true, false, false),
        ["text cut short inside the balls member"] = new(t => t[..(t.IndexOf("\"balls\"", StringComparison.Ordinal) + 40)], true, false, false),
        ["a currency total that is text"] = new(Edit(d => d["currency"]!.AsArray().First(c => (string)c![0]! == "Gold")![1] = "900"), false, true, true),
        ["the balls member is an object"] = new(Edit(d => d["balls"] = new JsonObject()), true, false, true),
        ["a ball whose level is text"] = new(Edit(d => d["balls"]![0]![0] = "3"), true, true, true),
        ["the running score is text"] = new(Edit(d => d["Score"] = "120"), true, true, false),
        ["the costume member is a list"] = new(Edit(d => d["costume"] = new JsonArray("Skin2")), true, true, true),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks the delegates up by name, so a case is
    /// reported under readable text.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedSaveDocumentKeepsItsSoundMembersAndItsOriginalBesideIt(string @case)
    {
        Damage damage = Damages[@case];
        (string sound, long score, int balls) = PlayAndPause();
        // Only the GameData string is spoiled; prefs.json around it is written back as valid JSON,
        // so the damage is met when the document is parsed and not when the store is read.
        string damaged = damage.Mutate(sound);
        Dictionary<string, string> prefs = _folder.ReadPrefs();
        prefs["GameData"] = damaged;
        _folder.WritePrefs(prefs);

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        global::PlayerData profile = game.Profile;
        Assert.Equal(damage.GoldKept ? Gold : 0, profile.GetCurrency(ECurrency.Gold));
        (long scoreLoaded, int ballsLoaded, _) = game.Session.Stats.Start!;
        // One ball fewer than at the pause still counts as a kept board. That slack also covers
        // the case where a single ball has text for its level.
        if (damage.BoardKept) Assert.InRange(ballsLoaded, balls - 1, balls);
        else Assert.Equal(0, ballsLoaded);
        Assert.Equal(damage.ScoreKept ? score : 0, scoreLoaded);
        // The achievements and missions must be complete whichever member was damaged, so a partly
        // read profile is still filled up.
        Assert.Equal(14, profile.achievement.list.Count);
        Assert.Equal(3, profile.GetMissions().Count);

        string kept = Path.Combine(_folder.Path, KeptDocument);
        // Comparing the whole list also proves that the launch kept one copy and not several.
        Assert.Equal(new[] { KeptDocument }, _folder.Files("GameData.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        // The warning must hold the full path, so that a reader of the log can find the kept file.
        Assert.Contains(game.LogLines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));

        // The next save writes a sound document and leaves the kept original alone.
        game.World.ApplicationPause(true);
        var reader = new SaveDocumentReader();
        SaveDocumentParser.Parse(_folder.ReadPrefs()["GameData"], reader);
        Assert.False(reader.IsDamaged);
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    /// <summary>
    /// Three cases reuse edits from Damages. The fourth name is not in that table, so TryGetValue
    /// fails and the currency member is renamed instead, which leaves valid JSON that lacks a
    /// required member.
    /// </summary>
    [Theory]
    [InlineData("text cut short inside the costume member")]
    [InlineData("a currency total that is text")]
    [InlineData("the costume member is a list")]
    [InlineData("the currency member's name damaged")]
    public void ADamagedDocumentStartsFromASoundBackupAndNoSaveReplacesThatBackup(string @case)
    {
        (string sound, long score, int balls) = PlayAndPause();
        Dictionary<string, string> prefs = _folder.ReadPrefs();
        // The backup is written by hand from the store before it is damaged, so its content is
        // known exactly and can be compared after the saves below.
        File.WriteAllText(_folder.PrefsFile + ".bak", System.Text.Json.JsonSerializer.Serialize(prefs));
        // A document without one of the records' members is no document this game wrote.
        string damaged = Damages.TryGetValue(@case, out Damage? damage) ? damage.Mutate(sound) : sound.Replace("\"currency\"", "\"curre,cy\"");
        // Guards the case itself: a Replace that finds nothing returns the text unchanged, and the
        // test would then pass on a sound document.
        Assert.NotEqual(sound, damaged);
        prefs["GameData"] = damaged;
        _folder.WritePrefs(prefs);

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        // The full amount is expected even for the text-valued currency total, where the test
        // without a backup expects 0. This shows that the values came from the backup and not from
        // what could be saved of the damaged document.
        Assert.Equal(Gold, game.Profile.GetCurrency(ECurrency.Gold));
        (long scoreLoaded, int ballsLoaded, _) = game.Session.Stats.Start!;
        Assert.Equal(score, scoreLoaded);
        Assert.InRange(ballsLoaded, balls - 1, balls);
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(_folder.Path, KeptDocument)));

        // The save after the start replaces the damaged document and leaves the sound backup as it was;
        // only a save after that one makes the (now sound) current file the backup.
        game.World.ApplicationPause(true);
        Assert.Equal(sound, BackupDocument());
        Assert.True(global::PlayerData.IsSoundDocument(_folder.ReadPrefs()["GameData"]));
        // Changes the profile between the two pauses, so the second save has new content to store.
        game.Profile.AddCurrency(ECurrency.Gold, 1);
        game.World.ApplicationPause(true);
        Assert.True(global::PlayerData.IsSoundDocument(BackupDocument()));
    }

    /// <summary>
    /// The backup has the same shape as prefs.json, one JSON object of strings. A missing file or
    /// key throws and so fails the calling test.
    /// </summary>
    private string BackupDocument() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_folder.PrefsFile + ".bak"))!["GameData"];

    /// <summary>
    /// The two documents fail in different ways, one as unfinished JSON and one as valid JSON with
    /// a number for the currency, and their differing texts show which file holds which.
    /// </summary>
    [Fact]
    public void ASecondDamagedDocumentKeptInTheSameSecondDoesNotReplaceTheFirst()
    {
        _folder.WritePrefs(new() { ["GameData"] = "{ \"Score\": " });
        // One frame is enough for the load to keep the damaged text aside. The game is disposed
        // before the second document is written, so it cannot touch the folder afterwards.
        using (var first = new StoredGame(_folder)) first.Run(1);
        _folder.WritePrefs(new() { ["GameData"] = "{ \"currency\": 5 }" });
        using var game = new StoredGame(_folder);
        game.Run(1);

        string second = "GameData.damaged-" + StoredGame.NowStamp + "-1.json";
        // Files sorts by ordinal value, and '-' comes before '.', so the name ending in "-1.json"
        // is listed ahead of the plain one.
        Assert.Equal(new[] { second, KeptDocument }, _folder.Files("GameData.damaged-*"));
        Assert.Equal("{ \"Score\": ", File.ReadAllText(Path.Combine(_folder.Path, KeptDocument)));
        Assert.Equal("{ \"currency\": 5 }", File.ReadAllText(Path.Combine(_folder.Path, second)));
    }

    /// <summary>
    /// The counterpart of the damage cases: without it, a launch that set every document aside
    /// would go unnoticed.
    /// </summary>
    [Fact]
    public void ASoundSaveDocumentKeepsNothingAside()
    {
        PlayAndPause();

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        Assert.Equal(Gold, game.Profile.GetCurrency(ECurrency.Gold));
        Assert.Empty(_folder.Files("GameData.damaged-*"));
    }

    [Fact]
    public void ADamagedPreferencesFileStartsTheGameCleanAndIsKeptAside()
    {
        PlayAndPause();
        // With a backup present the launch could recover from it, and the clean start would not be
        // tested.
        File.Delete(_folder.PrefsFile + ".bak");
        byte[] original = File.ReadAllBytes(_folder.PrefsFile);
        // Half of a JSON object has no closing brace, so the store as a whole is unreadable and
        // the options are lost along with the game data.
        byte[] damaged = original[..(original.Length / 2)];
        File.WriteAllBytes(_folder.PrefsFile, damaged);

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        Assert.Equal(0, game.Profile.GetCurrency(ECurrency.Gold));
        // The hash of an empty board is the SHA-256 of nothing.
        GameStart start = game.Session.Stats.Start!;
        Assert.Equal((0L, 0, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855"), (start.Score, start.BallsOnBoard, start.BoardHash));
        Assert.Equal(ELanguage.English, game.Profile.GetLanguage());
        // Here the stamp follows the complete file name, while a kept save document has it before
        // the extension.
        string aside = "prefs.json.damaged-" + StoredGame.NowStamp;
        Assert.Equal(new[] { aside }, _folder.Files("prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder.Path, aside)));
        Assert.Contains(game.LogLines, l => l.Contains(aside, StringComparison.Ordinal));
        // The document inside an unreadable store is never reached, so nothing is kept under its
        // own name.
        Assert.Empty(_folder.Files("GameData.damaged-*"));

        game.World.ApplicationPause(true);
        // The save must create the store anew with both records; the keys are sorted because a
        // dictionary promises no order.
        Assert.Equal(new[] { "GameData", "LocalOption" }, _folder.ReadPrefs().Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnUnreadableOptionRecordIsLoggedAndTheOptionsStartFromTheirDefaults()
    {
        var bytes = new byte[200];
        // A fixed seed gives the same bytes on each run, so the record fails in the same way every
        // time.
        new Random(11).NextBytes(bytes);
        _folder.WritePrefs(new() { ["LocalOption"] = Convert.ToBase64String(bytes) });

        using var game = new StoredGame(_folder);
        // Must be set before the first frames run, because the default language is taken from the
        // platform when no option record can be read.
        game.Platform.SystemLanguage = "German";
        game.UntilPlaying();

        LocalOption option = game.Profile.GetGameOption();
        Assert.Equal((true, true, ELanguage.German, ""), (option.bgm, option.sfx, option.language, option.uuid));
        Assert.Contains("error: SaveData_Get<LocalOption> Exception", game.LogLines);
    }

    /// <summary>Where the damaged original went: nowhere, prefs.json moved aside whole, or the save document copied aside.</summary>
    private enum Aside { None, Store, Document }

    /// <param name="Prepare">Damages the folder that holds a sound store (whose save document it is given).</param>
    /// <param name="Balls">Balls put back on the board: null for all of the saved ones.</param>
    /// <param name="StillThere">What the moved-aside entry must still be (a FIFO stays a FIFO, a link points where it did).</param>
    private sealed record Hostile(Action<DataFolder, string> Prepare, bool GoldKept, int? Balls, Aside Aside, Func<string, bool>? StillThere = null);

    /// <summary>
    /// The six characters of a JSON escape, not the surrogate itself. The text is well-formed JSON
    /// by its grammar, but half a pair cannot become a valid string, so the failure comes only when
    /// the string is decoded.
    /// </summary>
    private const string Lone = "\\ud800";

    /// <summary>
    /// Store cases edit the text of prefs.json and Document cases the save document inside it,
    /// which decides what is set aside. Taking [1..] drops the opening brace so that a new member
    /// can go first. The oversized store gains 17 &lt;&lt; 20 = 17,825,792 spaces before its
    /// closing brace and stays valid JSON, so size alone refuses it. The 40 balls stand in rows of
    /// three: i = 4 gives x = 0, y = -4.
    /// </summary>
    private static readonly Dictionary<string, Hostile> HostileFolders = new()
    {
        ["half a surrogate pair in a key of prefs.json"] = new(Store(t => "{\"" + Lone + "\": \"x\", " + t.TrimStart()[1..]), false, 0, Aside.Store),
        ["half a surrogate pair in a value of prefs.json"] = new(Store(t => t.Replace("\"LocalOption\": \"", "\"LocalOption\": \"\\udc00")), false, 0, Aside.Store),
        ["half a surrogate pair in the costume"] = new(Document(t => t.Replace("\"Normal\"", "\"Nor" + Lone + "mal\"")), true, null, Aside.Document),
        ["half a surrogate pair in a currency name"] = new(Document(t => t.Replace("\"Gold\"", "\"Go" + Lone + "ld\"")), false, null, Aside.Document),
        ["half a surrogate pair in a mission name"] = new(Document(t => t.Replace("\"Mission_", "\"" + Lone + "Mission_")), true, null, Aside.Document),
        ["half a surrogate pair in an unknown key"] = new(Document(t => "{\"x" + Lone + "\": 1, " + t.TrimStart()[1..]), true, null, Aside.Document),
        ["half a surrogate pair in an unknown key's value"] = new(Document(t => "{\"note\": \"" + Lone + "\", " + t.TrimStart()[1..]), true, null, Aside.Document),
        ["a byte-order mark before prefs.json"] = new((f, _) => File.WriteAllBytes(f.PrefsFile, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(f.PrefsFile)]), true, null, Aside.None),
        ["comments and a trailing comma in prefs.json"] = new(Store(t => "// edited by hand\n" + t.TrimEnd()[..^1].TrimEnd() + ", /* done */\n}"), true, null, Aside.None),
        ["prefs.json is a FIFO"] = new((f, _) => MakeFifo(f.PrefsFile), false, 0, Aside.Store, IsFifo),
        ["prefs.json is a link to /dev/zero"] = new((f, _) => Link(f.PrefsFile, "/dev/zero"), false, 0, Aside.Store, p => new FileInfo(p).LinkTarget == "/dev/zero"),
        ["prefs.json is a link to /dev/urandom"] = new((f, _) => Link(f.PrefsFile, "/dev/urandom"), false, 0, Aside.Store, p => new FileInfo(p).LinkTarget == "/dev/urandom"),
        ["prefs.json larger than any store"] = new(Store(t => t.TrimEnd()[..^1] + new string(' ', 17 << 20) + "}"), false, 0, Aside.Store),
        ["a board of 5000 balls on one spot"] = new(Document(t => WithBalls(t, 5000, 0, _ => (0, -3))), true, BoardEntry.MaxBalls, Aside.Document),
        ["a board of 40 top-level balls"] = new(Document(t => WithBalls(t, 40, 10, i => (-2 + i % 3 * 2, -5 + i / 3))), true, 11, Aside.Document),
    };

    public static TheoryData<string> HostileFolderNames => new(HostileFolders.Keys);

    [Theory]
    [MemberData(nameof(HostileFolderNames))]
    public void WhateverTheDataFolderHoldsTheGameStartsAndKeepsTheDamagedOriginal(string @case)
    {
        Hostile hostile = HostileFolders[@case];
        (string sound, _, int balls) = PlayAndPause();
        // Without its backup the launch has only prefs.json to go by. Writing the same bytes back
        // after a delete makes it a new plain file for Prepare to damage.
        File.Delete(_folder.PrefsFile + ".bak");
        byte[] soundStore = File.ReadAllBytes(_folder.PrefsFile);
        File.Delete(_folder.PrefsFile);
        File.WriteAllBytes(_folder.PrefsFile, soundStore);
        hostile.Prepare(_folder, sound);
        bool special = hostile.StillThere != null;
        // Read before the launch, which may move the file away. The special entries are skipped
        // because reading a FIFO waits for a writer and the device links have no end.
        string? storeText = special ? null : File.ReadAllText(_folder.PrefsFile);
        string? document = hostile.Aside == Aside.Document ? _folder.ReadPrefs()["GameData"] : null;

        using var game = new StoredGame(_folder, seed: 8).UntilPlaying();

        Assert.Equal(hostile.GoldKept ? Gold : 0, game.Profile.GetCurrency(ECurrency.Gold));
        int loaded = game.Session.Stats.Start!.BallsOnBoard;
        // A number in the table is exact, as for a board cut down to BoardEntry.MaxBalls; null
        // allows the same slack of one ball as the other tests.
        if (hostile.Balls is int exact) Assert.Equal(exact, loaded);
        else Assert.InRange(loaded, balls - 1, balls);
        Assert.Equal(3, game.Profile.GetMissions().Count);

        string storeAside = "prefs.json.damaged-" + StoredGame.NowStamp;
        // Both lists are checked in every case, so a damaged document must not set the store
        // aside, nor the reverse, and harmless oddities such as a byte-order mark set nothing
        // aside.
        Assert.Equal(hostile.Aside == Aside.Store ? new[] { storeAside } : [], _folder.Files("prefs.json.damaged-*"));
        Assert.Equal(hostile.Aside == Aside.Document ? new[] { KeptDocument } : [], _folder.Files("GameData.damaged-*"));
        if (hostile.Aside == Aside.Store)
        {
            string aside = Path.Combine(_folder.Path, storeAside);
            // A special entry is checked by its kind or link target instead of its content, which
            // also proves that it was moved and not copied.
            if (hostile.StillThere != null) Assert.True(hostile.StillThere(aside), "the moved-aside entry changed");
            else Assert.Equal(storeText, File.ReadAllText(aside));
            Assert.Contains(game.LogLines, l => l.Contains(aside, StringComparison.Ordinal));
        }
        if (hostile.Aside == Aside.Document) Assert.Equal(document, File.ReadAllText(Path.Combine(_folder.Path, KeptDocument)));

        // The next save writes a sound store of regular text.
        game.World.ApplicationPause(true);
        // After a FIFO or link was moved away, this read succeeds only if the save made a regular
        // file in its place.
        var reader = new SaveDocumentReader();
        SaveDocumentParser.Parse(_folder.ReadPrefs()["GameData"], reader);
        Assert.False(reader.IsDamaged, string.Join("; ", reader.Problems));
    }

    /// <summary>
    /// Builds a Prepare step that edits the raw file and ignores the document it is given. The
    /// inequality check stops a case whose search text no longer matches the way the game writes
    /// its store.
    /// </summary>
    private static Action<DataFolder, string> Store(Func<string, string> edit) => (f, _) =>
    {
        string text = File.ReadAllText(f.PrefsFile);
        string edited = edit(text);
        Assert.NotEqual(text, edited);
        File.WriteAllText(f.PrefsFile, edited);
    };

    private static Action<DataFolder, string> Document(Func<string, string> edit) => (f, sound) =>
    {
        string edited = edit(sound);
        Assert.NotEqual(sound, edited);
        Dictionary<string, string> prefs = f.ReadPrefs();
        prefs["GameData"] = edited;
        // Serialising the store escapes the document's backslashes again, so a lone surrogate
        // escape stays harmless text at this level and only takes effect when the document itself
        // is parsed.
        f.WritePrefs(prefs);
    };

    /// <summary>The document with its balls replaced by <paramref name="count"/> balls of one level at the given places.</summary>
    private static string WithBalls(string source, int count, int level, Func<int, (float X, float Y)> place)
    {
        JsonObject document = JsonNode.Parse(source)!.AsObject();
        var balls = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            (float x, float y) = place(i);
            // A ball is stored as an array with its level first and then x and y.
            balls.Add(new JsonArray(level, x, y, 0));
        }
        document["balls"] = balls;
        return document.ToJsonString();
    }

    private static void Link(string path, string target)
    {
        // Creating a link fails when the path already exists, so the sound store has to go first.
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
    }

    private static void MakeFifo(string path)
    {
        File.Delete(path);
        // 0x180 is octal 600, read and write for the owner only; C# has no octal literals. mkfifo
        // returns 0 on success.
        Assert.Equal(0, mkfifo(path, 0x180));
    }

    /// <summary>
    /// Asks the stat program for the kind of file, since opening a FIFO to look at it would block.
    /// </summary>
    private static bool IsFifo(string path)
    {
        using Process stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        // Reading to the end before waiting keeps the child from stalling on a full output pipe.
        string kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind == "fifo";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A played game with some gold, paused in play; returns the stored document, the score and the balls.</summary>
    private (string Document, long Score, int Balls) PlayAndPause()
    {
        // The fixed seed and the bot make the game score and fill the board without any input from
        // the test.
        using var game = new StoredGame(_folder, seed: 3, bot: new GreedyBot()).UntilPlaying();
        game.Run(900);
        Assert.Equal(EGameStep.InGame, game.Game.GameStep);
        game.Profile.AddCurrency(ECurrency.Gold, Gold);
        // The pause makes the game write its store. No frame runs after it, so the score and ball
        // count read next match the saved document.
        game.World.ApplicationPause(true);
        long score = game.Game.scoreMgr.point;
        int balls = game.Session.BallsOnBoard;
        // Keeps the expectations meaningful: a kept score must differ from the 0 of a lost one,
        // and with at least 2 balls the lower bound balls - 1 can never accept an empty board.
        Assert.True(score > 0 && balls > 1);
        return (_folder.ReadPrefs()["GameData"], score, balls);
    }

    /// <summary>
    /// Parses the text afresh on each call and writes it out again, so the result is valid JSON
    /// whatever the edit does and only the types or values are wrong.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonObject> edit) => text =>
    {
        JsonObject document = JsonNode.Parse(text)!.AsObject();
        edit(document);
        return document.ToJsonString();
    };
}
