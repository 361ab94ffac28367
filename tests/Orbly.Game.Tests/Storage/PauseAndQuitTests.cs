/*
 * Drives a whole game on a data folder and checks which lifecycle events write the preferences
 * file and which leave it alone. Tests build a StoredGame on the shared _folder, advance it by
 * frames, then pause, resume or quit it through its world and read the file back. How far the game
 * has got decides what is written: in play, a pause saves both the options and the document, while
 * during loading the stored document must survive untouched. The last test starts a second game on
 * the same folder, so that game can know the first one only through what quitting saved.
 */
using System.Text.Json.Nodes;

namespace Orbly.Game.Tests.Storage;

/// <summary>
/// The whole game on "prefs.json" in a data folder: what pausing, resuming and quitting put on disk,
/// read back from the file itself the moment the handler has returned, and what a relaunch makes of it.
/// </summary>
public sealed class PauseAndQuitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each case starts with its
    /// own folder. The games are locals released by their using, so they end before Dispose removes
    /// the folder under them.
    /// </summary>
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PausingInPlayHasTheOptionsAndTheWholeDocumentOnDiskWhenTheHandlerReturns()
    {
        using var game = new StoredGame(_folder, seed: 4, bot: new GreedyBot()).UntilPlaying();
        game.Run(400);
        Assert.Equal(EGameStep.InGame, game.Game.GameStep);
        game.Profile.localOption.bgm = false;
        game.Profile.localOption.language = ELanguage.Vietnamese;
        // With no file before the pause, everything read below must have been written by the pause
        // handler itself.
        Assert.False(File.Exists(_folder.PrefsFile));

        game.World.ApplicationPause(true);

        Dictionary<string, string> disk = _folder.ReadPrefs();
        // The keys are sorted because a dictionary promises no order; the document's own members
        // further down are compared in their written order.
        Assert.Equal(new[] { "GameData", "LocalOption" }, disk.Keys.Order(StringComparer.Ordinal));
        var option = new LocalOption();
        Assert.True(LocalOptionSerializer.TryDeserialize(disk["LocalOption"], "LocalOption", ref option));
        // Only bgm and language were changed above, so sfx must come back with its untouched
        // value, true.
        Assert.Equal((false, true, ELanguage.Vietnamese), (option.bgm, option.sfx, option.language));
        JsonObject document = JsonNode.Parse(disk["GameData"])!.AsObject();
        Assert.Equal(new[] { "count", "purchased", "dailyCount", "mission", "currency", "costume", "achievement", "line", "balls", "Score" },
            document.Select(m => m.Key));
        // Guards the next check: with an empty board, 0 balls saved for 0 balls in play would
        // prove nothing.
        Assert.True(game.Session.BallsOnBoard > 0);
        Assert.Equal(game.Session.BallsOnBoard, document["balls"]!.AsArray().Count);
        Assert.Equal(game.Game.scoreMgr.point, (long)document["Score"]!);
        // Both flags must be down, so neither the store nor the session still holds a change that
        // a later flush would have to write.
        Assert.False(game.Prefs.IsDirty);
        Assert.False(game.Session.Storage.isChanged);
    }

    [Fact]
    public void PausingBeforePlayWritesTheOptionsAndLeavesTheStoredDocumentAsItWas()
    {
        // Compared as text after the pause, so a document that was parsed and written again with
        // other spacing or added members would fail, even with the same 70 gold.
        const string stored = "{ \"currency\": [[\"Gold\", 70, 0]] }";
        _folder.WritePrefs(new() { ["GameData"] = stored });
        using var game = new StoredGame(_folder);
        // One frame leaves the game in its Load step, where its profile must not yet replace the
        // stored one.
        game.Run(1);
        Assert.Equal(EGameStep.Load, game.Game.GameStep);

        game.World.ApplicationPause(true);

        Dictionary<string, string> disk = _folder.ReadPrefs();
        Assert.Equal(stored, disk["GameData"]);
        Assert.True(disk.ContainsKey("LocalOption"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuittingOrPausingBeforeTheFirstFrameLeavesTheStoredProfileAsItWas(bool quit)
    {
        string options = LocalOptionSerializer.Serialize(new LocalOption { sfx = false, language = ELanguage.Italian, uuid = "player-3" });
        var stored = new Dictionary<string, string> { ["LocalOption"] = options, ["GameData"] = "{ \"currency\": [[\"Gold\", 70, 0]] }" };
        _folder.WritePrefs(stored);
        using var game = new StoredGame(_folder);

        // No frame has run, so the handler meets a game that has not started loading. Writing its
        // fresh defaults here would wipe the player's options and gold.
        if (quit) game.Quit();
        else game.World.ApplicationPause(true);

        Dictionary<string, string> disk = _folder.ReadPrefs();
        var option = new LocalOption();
        Assert.True(LocalOptionSerializer.TryDeserialize(disk["LocalOption"], "LocalOption", ref option));
        Assert.Equal((false, ELanguage.Italian, "player-3"), (option.sfx, option.language, option.uuid));
        // Compares the whole dictionary, so besides keeping both texts exactly, the handler may
        // not add a key.
        Assert.Equal(stored, disk);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ResumingShowsTheGiftBoxWhileTodaysGiftIsUntaken(int taken, bool shown)
    {
        using var game = new StoredGame(_folder).UntilPlaying();
        game.Profile.GetDailyCount(EDailyCount.gift)!.count = taken;
        // The box is hidden first, so finding it shown can only be the work of the resume. A count
        // of 0 brings it back; a count of 1 leaves it hidden.
        UIManager.instance.menu.GiftBox.SetActive(false);

        game.World.ApplicationPause(false);

        Assert.Equal(shown, UIManager.instance.menu.GiftBox.ActiveSelf);
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void PlayingWithoutPausingWritesNothingToDisk()
    {
        using var game = new StoredGame(_folder, seed: 5, bot: new GreedyBot()).UntilPlaying();
        game.Run(900);

        // There must be balls worth saving, or the missing file would say little about play
        // without a pause.
        Assert.True(game.Game.BallMgr.CountBallsOnBoard() > 0);
        Assert.Equal(0, game.Session.Storage.Flushes);
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void ARelaunchAfterQuittingContinuesTheBoardScoreCurrenciesCostumeAndOptions()
    {
        using var first = new StoredGame(_folder, seed: 2, bot: new GreedyBot()).UntilPlaying();
        first.Run(3000);
        // Let the pile come to rest, so no merge is left pending in the saved board.
        first.BotPaused = true;
        first.Run(600);
        Assert.Equal(EGameStep.InGame, first.Game.GameStep);
        global::PlayerData profile = first.Profile;
        // 6200 gold in and 5000 out leaves the 1200 expected after the relaunch, which also relies
        // on the profile starting with none.
        Assert.True(profile.AddCurrency(ECurrency.Gold, 6200));
        Assert.True(profile.UseCurrency(ECurrency.Gold, 5000));
        Assert.True(profile.AddCurrency(ECurrency.boom, 2));
        profile.AddCostume(ECostume.Skin2);
        Assert.True(profile.ChangeCostume(ECostume.Skin2));
        profile.localOption.sfx = false;
        profile.localOption.language = ELanguage.Korean;
        profile.localOption.uuid = "player-7";
        long score = first.Game.scoreMgr.point;
        List<(int Level, float X, float Y)> board = Board(first.Game.BallMgr);
        // Cloned so that the later comparison uses the counts of this moment and not an array the
        // live profile may go on changing.
        long[] history = (long[])profile.history.ballHistory.Clone();
        Assert.True(score > 0 && board.Count > 5);

        first.Quit();
        JsonObject saved = JsonNode.Parse(_folder.ReadPrefs()["GameData"])!.AsObject();
        // A different seed, 99 instead of 2, and no bot: a matching board or next ball has to come
        // from the saved document, not from repeating the same random sequence.
        using var second = new StoredGame(_folder, seed: 99);
        second.Run(1);
        // Taken after a single frame, before the launch finishes, so a pile that shifts during the
        // rest of the launch shows up as a difference from this list.
        List<(int Level, float X, float Y)> reloaded = Board(second.Game.BallMgr);
        second.UntilPlaying();

        global::PlayerData again = second.Profile;
        // The settled pile stands exactly where it was, through the load and well after it.
        Assert.Equal(board, reloaded);
        Assert.Equal((score, board.Count), (second.Session.Stats.Start!.Score, second.Session.Stats.Start!.BallsOnBoard));
        Assert.Equal(score, second.Game.scoreMgr.point);
        // Another 300 frames give the physics time to move or merge anything reloaded slightly out
        // of place; positions are compared exactly, without a tolerance.
        second.Run(300);
        Assert.Equal(board, Board(second.Game.BallMgr));
        Assert.Equal(second.Session.Stats.Start!.BoardHash, BoardHasher.Hash(second.Game.BallMgr));
        // The hanging ball and the one after it are checked against the saved "line" member, since
        // Board covers only the balls already in play.
        Assert.Equal((int)saved["line"]!["cur"]!, second.Game.Line.GetBallID());
        Assert.Equal((int)saved["line"]!["next"]!, second.Game.BallMgr.NextBall);
        Assert.Equal((1200L, 2L), (again.GetCurrency(ECurrency.Gold), again.GetCurrency(ECurrency.boom)));
        Assert.Equal(ECostume.Skin2, again.GetSelectedCostume());
        Assert.Equal(new[] { ECostume.Normal, ECostume.Skin2 }, again.costume.list);
        Assert.Equal((true, false, ELanguage.Korean, "player-7"), (again.localOption.bgm, again.localOption.sfx, again.localOption.language, again.localOption.uuid));
        Assert.Equal(history, again.history.ballHistory);
    }

    /// <summary>Balls in play on the board, in pool order (the order the document lists and reloads them).</summary>
    private static List<(int Level, float X, float Y)> Board(BallManager balls) =>
        balls.Pools.OfType<Ball>().Where(b => b.Active && !b.IsFreeze())
            .Select(b => (b.ballID, b.Transform.Position.X, b.Transform.Position.Y)).ToList();
}
