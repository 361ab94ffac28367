/*
 * Checks how the storage manager turns calls into keys of a store, and when it has that store
 * flushed. The world is created first, then the manager is fetched and given the counting store,
 * so nothing reaches a disk. Tests act through the manager and look at the store directly, or fill
 * the store directly to leave the manager's isChanged flag untouched. That flag links the two
 * halves: writes and deletions set it, and the end of a frame flushes and clears it.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.Storage;

/// <summary>The storage manager on its own: a world holding only it, on an in-memory store that counts flushes.</summary>
public sealed class LocalDataManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world is in place when
    /// LocalDataManager.instance is asked for.
    /// </summary>
    private readonly World _world = new(3);
    private readonly CountingPreferences _store = new();
    private readonly LocalDataManager _manager;

    public LocalDataManagerTests()
    {
        _manager = LocalDataManager.instance;
        _manager.Store = _store;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(LocalDataManager.Key.PurchasedList)]
    [InlineData(LocalDataManager.Key.LocalOption)]
    [InlineData(LocalDataManager.Key.GameData)]
    public void TextIsKeptUnderTheKeysOwnNameAndMarksTheStoreChanged(LocalDataManager.Key key)
    {
        _manager.Set(key, "{ \"Score\": 12 }");

        // The default "absent" differs from the text, so a missing key cannot pass as a stored
        // one.
        Assert.Equal("{ \"Score\": 12 }", _store.GetString(key.ToString(), "absent"));
        Assert.Equal("{ \"Score\": 12 }", _manager.Get(key));
        Assert.True(_manager.isChanged);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("", true, false)]
    [InlineData("", true, true)]
    [InlineData(null, true, true)]
    public void StoringNoTextRemovesTheKeyAndLeavesTheChangedFlagAsItWas(string? text, bool storedBefore, bool changedBefore)
    {
        // Written past the manager, so that the flag is set only by the next line.
        if (storedBefore) _store.SetString("GameData", "{}");
        _manager.isChanged = changedBefore;

        _manager.Set(LocalDataManager.Key.GameData, text);

        Assert.Equal("", _manager.Get(LocalDataManager.Key.GameData));
        Assert.False(_store.HasKey("GameData"));
        // Removal through Set does not raise the flag, unlike DeleteKey, and does not clear one
        // raised earlier either.
        Assert.Equal(changedBefore, _manager.isChanged);
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 64)]
    [InlineData(3, 256)]
    [InlineData(4, 300)]
    public void AnOptionRecordOfRandomBytesIsRefusedLoggedAndTheCallersRecordKept(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        _store.SetString("LocalOption", Convert.ToBase64String(bytes));
        // The values differ from those of a default record, so a reset or half-filled record would
        // show.
        var kept = new LocalOption { bgm = false, sfx = true, language = ELanguage.Thai, uuid = "acct" };
        LocalOption option = kept;

        using var log = new LogCapture();
        bool read = _manager.Get(LocalDataManager.Key.LocalOption, ref option);

        Assert.False(read);
        // The record is passed by ref and could be swapped for another; this checks the reference,
        // and the next line checks that its content was not overwritten.
        Assert.Same(kept, option);
        Assert.Equal((false, true, ELanguage.Thai, "acct"), (option.bgm, option.sfx, option.language, option.uuid));
        Assert.Contains("error: SaveData_Get<LocalOption> Exception", log.Lines);
    }

    /// <summary>
    /// An absent record is a normal first start and must stay silent, while an unreadable one is
    /// logged as an error.
    /// </summary>
    [Fact]
    public void AMissingOptionRecordReadsFalseAndLogsNothing()
    {
        LocalOption option = new();
        using var log = new LogCapture();

        Assert.False(_manager.Get(LocalDataManager.Key.LocalOption, ref option));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The ids cover empty, short, long and non-ASCII text, so length and encoding both have to
    /// survive the round trip.
    /// </summary>
    [Theory]
    [InlineData(true, true, ELanguage.None, "")]
    [InlineData(false, true, ELanguage.Korean, "u-1")]
    [InlineData(true, false, ELanguage.Turkish, "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef")]
    [InlineData(false, false, ELanguage.ChineseTraditional, "계정")]
    public void AnOptionRecordReadsBackFromTheStoreAsWritten(bool music, bool effects, ELanguage lang, string id)
    {
        _manager.Set(LocalDataManager.Key.LocalOption, new LocalOption { bgm = music, sfx = effects, language = lang, uuid = id });
        Assert.True(_manager.isChanged);

        // Stored as Base64 of the record stream, which ends with its end record (11), then only zero padding.
        byte[] stored = Convert.FromBase64String(_store.GetString("LocalOption"));
        // Skips the zero padding from the end: for bytes ending 11, 0, 0 it finds the 11. If all
        // were zero the index would be -1 and the next line would throw.
        int last = Array.FindLastIndex(stored, b => b != 0);
        Assert.Equal(11, stored[last]);

        var read = new LocalOption();
        Assert.True(_manager.Get(LocalDataManager.Key.LocalOption, ref read));
        Assert.Equal((music, effects, lang, id), (read.bgm, read.sfx, read.language, read.uuid));
    }

    /// <summary>
    /// Deleting a key that is not stored still marks a change, and naming a key twice does no harm.
    /// Only null or an empty list leaves the flag down.
    /// </summary>
    public static TheoryData<LocalDataManager.Key[]?, string[], bool, string[]> Deletions() => new()
    {
        // keys given, keys stored before, changed after, keys left
        { null, new[] { "GameData" }, false, new[] { "GameData" } },
        { Array.Empty<LocalDataManager.Key>(), new[] { "GameData" }, false, new[] { "GameData" } },
        { new[] { LocalDataManager.Key.PurchasedList }, new[] { "GameData" }, true, new[] { "GameData" } },
        { new[] { LocalDataManager.Key.GameData }, new[] { "GameData", "LocalOption" }, true, new[] { "LocalOption" } },
        { new[] { LocalDataManager.Key.LocalOption, LocalDataManager.Key.GameData, LocalDataManager.Key.LocalOption }, new[] { "GameData", "LocalOption" }, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void DeletingKeysMarksTheStoreChangedUnlessNoKeyWasGiven(LocalDataManager.Key[]? keys, string[] stored, bool changed, string[] left)
    {
        foreach (string key in stored) _store.SetString(key, "x");

        _manager.DeleteKey(keys);

        Assert.Equal(changed, _manager.isChanged);
        // The filter walks the names in this fixed order, so the expected lists must use it too.
        Assert.Equal(left, new[] { "PurchasedList", "LocalOption", "GameData" }.Where(_store.HasKey));
    }

    [Fact]
    public void DeletingAllRemovesTheThreeKeysOnlyAndMarksTheStoreChanged()
    {
        // The key "other" is not one of the manager's own, and its survival shows that the store
        // is not simply wiped.
        foreach (string key in new[] { "PurchasedList", "LocalOption", "GameData", "other" }) _store.SetString(key, "x");

        _manager.DeleteAll(false);

        Assert.True(_manager.isChanged);
        Assert.Equal(new[] { "other" }, new[] { "PurchasedList", "LocalOption", "GameData", "other" }.Where(_store.HasKey));
    }

    [Fact]
    public void TheStoreIsFlushedAtTheEndOfAFrameOnlyWhenSomethingWasWritten()
    {
        Run(30);
        Assert.Equal(0, _store.Flushes);

        // Two writes within one frame must lead to a single flush.
        _manager.Set(LocalDataManager.Key.GameData, "{}");
        _manager.Set(LocalDataManager.Key.LocalOption, new LocalOption());
        Run(1);
        Assert.Equal(1, _store.Flushes);
        Assert.False(_manager.isChanged);
        Assert.False(_store.IsDirty);

        Run(30);
        // Neither call raises the flag: empty text only removes the key, and the list of keys is
        // empty. The count therefore stays at 1.
        _manager.Set(LocalDataManager.Key.GameData, "");
        _manager.DeleteKey(Array.Empty<LocalDataManager.Key>());
        Run(30);
        Assert.Equal(1, _store.Flushes);

        _manager.DeleteKey(new[] { LocalDataManager.Key.PurchasedList });
        // The second frame shows that the flag was cleared by the first, as the deletion is
        // flushed once and not again.
        Run(2);
        Assert.Equal(2, _store.Flushes);
        Assert.Equal(2, _manager.Flushes);
    }

    [Fact]
    public void TheEndOfFrameCheckAllocatesNothingWhenNothingChanged()
    {
        // Frames run before the measurement, so that one-time set-up work is not counted as
        // allocation by the check.
        Run(10);
        long allocated = AllocationMeter.LeastOf(3, () => Run(120));

        Assert.Equal(0, allocated);
        Assert.Equal(0, _store.Flushes);
    }

    private void Run(int frames)
    {
        // Game time and real time advance by the same step, and each pass ends one frame, which is
        // when a flush can happen.
        for (int i = 0; i < frames; i++) _world.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
    }
}
