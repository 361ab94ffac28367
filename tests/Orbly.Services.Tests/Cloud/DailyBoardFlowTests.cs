namespace Orbly.Services.Tests.Cloud;

/// <summary>
/// A signed-in player's day's entry goes to the backend until the backend answers (a failure keeps it
/// for the next try, an answer marks it sent for good; one kept when the game was killed goes at the next
/// start), and the leaderboard pop-up shows the backend's
/// top lines with the player's own marked and their rank.
/// </summary>
public sealed class DailyBoardFlowTests : IDisposable
{
    private readonly SharedCloudFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class FakeDailyBoard : ICloudDailyBoard
    {
        public List<(DateOnly Day, long Score, string Script)> Sent { get; } = new();
        public bool Reachable { get; set; }

        /// <summary>The score of the account's entry the board already holds (its answer lost), or null.</summary>
        public long? Taken { get; set; }

        public Task<DailyEntryAnswer> SubmitAsync(string id, DateOnly day, long score, string script, CancellationToken cancel)
        {
            Sent.Add((day, score, script));
            if (Taken != null) return Task.FromResult(new DailyEntryAnswer(false, "already entered", null, DailyRefusal.SecondEntry));
            return Reachable ? Task.FromResult(new DailyEntryAnswer(true, null, 2)) : Task.FromException<DailyEntryAnswer>(new IOException("no connection"));
        }

        public int Asked { get; private set; }

        public Task<DailyStanding> TopAsync(string id, DateOnly day, int count, CancellationToken cancel)
        {
            Asked++;
            return Task.FromResult(new DailyStanding([new DailyStandingLine(1, "ann", 900, false), new DailyStandingLine(2, "me", Taken ?? 500, true)], 2, Taken ?? 500, Nickname));
        }

        public string? Nickname { get; private set; }

        public Task<DailyNicknameAnswer> SetNicknameAsync(string id, string? nickname, CancellationToken cancel)
        {
            Nickname = nickname;
            return Task.FromResult(new DailyNicknameAnswer(true, null));
        }
    }

    private static CloudServices With(CloudServices s, ICloudDailyBoard board) => new()
    {
        Auth = s.Auth,
        Documents = s.Documents,
        Messaging = s.Messaging,
        BestScores = s.BestScores,
        Google = s.Google,
        Apple = s.Apple,
        AppleNonce = s.AppleNonce,
        CheckDependencies = s.CheckDependencies,
        Timeout = s.Timeout,
        DailyBoard = board,
    };

    /// <summary>Runs until every answer the game waits for has arrived.</summary>
    private static void Settle(CloudDevice device) => device.RunUntil(() => device.Cloud.MainLoop.Outstanding == 0 && device.Cloud.MainLoop.Count == 0);

    [Fact]
    public void TheEntryIsSentUntilTheBackendAnswersAndTheBoardShowsItsTopWithTheOwnLineMarked()
    {
        var board = new FakeDailyBoard();
        using var device = new CloudDevice(With(_folder.Device("a"), board));
        UIPopUpMenu menu = Assert.IsType<UIPopUpMenu>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu));
        UIDailyChallengeRow row = Assert.IsType<UIContents_Mission>(menu.tabMgr.Tabs[3].contents).daily;
        DateOnly today = UIDailyChallengeRow.Today;
        var book = new DailyEntryBook(device.Prefs);
        book.Record(new DailyPlay(today, 500, "script"));
        row.Refresh();
        Settle(device);
        Assert.Empty(board.Sent);

        device.SignIn("google");
        row.Refresh();
        Settle(device);
        Assert.Equal([(today, 500L, "script")], board.Sent);
        Assert.False(book.EntryOf(today)!.Submitted);

        // Opening the leaderboard sends the kept entry again and says it is not sent yet; it asks for the
        // lines again once the backend has taken it.
        var popUp = Assert.IsType<UIPopUpDailyBoard>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpDailyBoard, today));
        Settle(device);
        Assert.Equal((1, 2), (board.Asked, board.Sent.Count));
        Assert.Equal("DailyChallenge_Retrying", popUp.entryLabel.text);
        // While the leaderboard stays open the entry goes again every half minute.
        device.Run(60 * 20);
        Assert.Equal(2, board.Sent.Count);
        device.Run(60 * 11);
        Settle(device);
        Assert.Equal(3, board.Sent.Count);
        board.Reachable = true;
        row.Refresh();
        Settle(device);
        Assert.Equal(2, board.Asked);
        row.Refresh();
        Settle(device);
        Assert.Equal(4, board.Sent.Count);
        Assert.True(book.EntryOf(today)!.Submitted);

        Assert.Equal(["1.  ann  900", "» 2.  me  500"], popUp.lines.Where(l => l.SceneObject.ActiveSelf).Select(l => l.text));
        Assert.Equal(UIPopUpDailyBoard.OwnColor, popUp.lines[1].color);
        Assert.NotEqual(UIPopUpDailyBoard.OwnColor, popUp.lines[0].color);
        Assert.Equal("DailyChallenge_Verified", popUp.entryLabel.text);
        Assert.Equal("DailyChallenge_Hidden", popUp.nicknameNote.text);
    }

    [Fact]
    public void ThePlayerTypesTheNicknameTheyAreShownUnderAndHidesAgain()
    {
        var board = new FakeDailyBoard { Reachable = true };
        using var device = new CloudDevice(With(_folder.Device("a"), board));
        device.SignIn("google");
        var popUp = Assert.IsType<UIPopUpDailyBoard>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpDailyBoard, UIDailyChallengeRow.Today));
        Settle(device);
        Assert.True(popUp.nicknameRow.ActiveSelf);
        Assert.Equal("", popUp.nicknameField.Text);

        popUp.OnClick_EditNickname();
        foreach (char c in "Kix\bt<3") device.World.Input.QueueText(c);
        device.World.Input.QueueKey(Orbly.Engine.Input.Key.Enter, true);
        device.Run(1);
        Settle(device);
        Assert.Equal("Kit3", board.Nickname);
        Assert.Equal("Kit3", popUp.nicknameField.Text);

        popUp.OnClick_HideMe();
        Settle(device);
        Assert.Null(board.Nickname);
        Assert.Equal(("", "DailyChallenge_Hidden"), (popUp.nicknameField.Text, popUp.nicknameNote.text));
    }

    /// <summary>
    /// An entry taken before with its answer lost (the game closed first) is sent again at the next
    /// start and refused as a second entry: when the board holds the account's entry with its score it
    /// is the same one, and counts as taken; another score is a second entry indeed.
    /// </summary>
    [Theory]
    [InlineData(500L, null)]
    [InlineData(800L, DailyRefusal.SecondEntry)]
    public void AnEntryTakenBeforeItsAnswerWasLostCountsAsTaken(long onBoard, DailyRefusal? kept)
    {
        var board = new FakeDailyBoard { Reachable = true, Taken = onBoard };
        using var device = new CloudDevice(With(_folder.Device("a"), board));
        device.SignIn("google");
        DateOnly today = UIDailyChallengeRow.Today;
        var book = new DailyEntryBook(device.Prefs);
        book.Record(new DailyPlay(today, 500, "script"));

        DailyEntrySender.Current.Send();
        Settle(device);

        DailyEntry entry = book.EntryOf(today)!;
        Assert.Equal((true, kept), (entry.Submitted, entry.Refused));
    }

    /// <summary>
    /// The game killed right after a finished entry, before sending it: the next start, signed in, sends
    /// the kept entry without the player opening the Missions page, and only once.
    /// </summary>
    [Fact]
    public void AnEntryKeptWhenTheGameWasKilledGoesAtTheNextStartOnce()
    {
        var board = new FakeDailyBoard { Reachable = true };
        var prefs = new MemoryPreferences();
        DateOnly today;
        using (var killed = new CloudDevice(With(_folder.Device("a"), board), prefs))
        {
            killed.SignIn("google");
            today = UIDailyChallengeRow.Today;
            new DailyEntryBook(prefs).Record(new DailyPlay(today, 500, "script"));
        }

        using var next = new CloudDevice(With(_folder.Device("a"), board), prefs);
        Settle(next);
        Assert.Equal([(today, 500L, "script")], board.Sent);
        Assert.True(new DailyEntryBook(prefs).EntryOf(today)!.Submitted);
        UIPopUpMenu menu = Assert.IsType<UIPopUpMenu>(UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu));
        Assert.IsType<UIContents_Mission>(menu.tabMgr.Tabs[3].contents).daily.Refresh();
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpDailyBoard, today);
        Settle(next);
        Assert.Single(board.Sent);
    }
}
