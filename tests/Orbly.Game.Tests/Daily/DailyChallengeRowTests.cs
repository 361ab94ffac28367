/*
 * Drives the daily challenge row through the menu with taps, while a fake host takes the place of
 * whatever would run the board. The host only records a request and its callback; the test ends
 * the try itself by invoking that callback with a play, or with null for an abandoned one. The
 * outcome is read from the active pop-up, the row's state label and a fresh DailyEntryBook over
 * the same store, so an entry counts only if it was really kept. The later tests also check the
 * board pop-up's refusal text and its filter for typed characters.
 */
using Orbly.Game.Tests.UI;

namespace Orbly.Game.Tests.Daily;

/// <summary>
/// The Missions page's "Today's challenge" row: play asks the host for today's board (by the game's
/// calendar); each try the host hands back is kept, the first as the day's entry, and shown in the
/// leaderboard pop-up; without a host, or when it cannot start, the player is told.
/// </summary>
public sealed class DailyChallengeRowTests
{
    private const string Row = "Window/Pages/Mission/DailyChallenge/";
    /// <summary>
    /// Derived from the headless game's start time, so the expected day follows the game's clock
    /// and not the machine's.
    /// </summary>
    private static readonly DateOnly Today = DailyChallenge.DayOf(HeadlessGame.Start);

    private sealed class FakeHost(bool starts) : IDailyChallengeHost
    {
        public List<DateOnly> Asked { get; } = new();
        public Action<DailyPlay?>? Finished { get; private set; }

        /// <summary>
        /// Returns at once with the fixed answer; the try stays open until a test calls Finished,
        /// which holds the callback of the latest request only.
        /// </summary>
        public bool Play(DateOnly day, DailySettings settings, Action<DailyPlay?> finished)
        {
            Asked.Add(day);
            Finished = finished;
            return starts;
        }
    }

    private static UIPopUpMenu Missions(InterfacePlay play)
    {
        UIPopUpMenu menu = play.OpenMenu();
        play.TapPath(menu, "Window/Tabs/Tab3");
        return menu;
    }

    [Fact]
    public void EachTryTheHostHandsBackIsKeptAndShownTheFirstOfTheDayAsItsEntry()
    {
        var host = new FakeHost(true);
        using var play = InterfacePlay.Playing(services: new GameServices { Daily = host });
        UIPopUpMenu menu = Missions(play);
        UILabelFixedSize state = MenuPlay.Find<UILabelFixedSize>(menu, Row + "State");
        Assert.Equal("Not played yet", state.text);

        play.TapPath(menu, Row + "Play");
        // The first try is still open, so this second tap must not reach the host: Asked holds a
        // single day below.
        play.TapPath(menu, Row + "Play");
        Assert.Equal([Today], host.Asked);
        host.Finished!(new DailyPlay(Today, 1234, "first"));
        UIPopUpDailyBoard board = Assert.IsType<UIPopUpDailyBoard>(play.PopUps.GetLastActivePopUp());
        Assert.Equal(("Entry: 1,234", "Today's best: 1,234"), (board.resultLabel.text, board.bestLabel.text));
        Assert.Equal("Entry: 1,234", state.text);
        Assert.Equal("first", new DailyEntryBook(play.Fixture.Store).EntryOf(Today)!.Script);

        board.OnClick_Close();
        play.Run(60);
        play.TapPath(menu, Row + "Play");
        // 2,000 beats the entry's 1,234 but is labelled practice: the best rises, while the day's
        // entry and its script stay those of the first try.
        host.Finished!(new DailyPlay(Today, 2000, "practice"));
        board = Assert.IsType<UIPopUpDailyBoard>(play.PopUps.GetLastActivePopUp());
        Assert.Equal(("Practice: 2,000", "Today's best: 2,000"), (board.resultLabel.text, board.bestLabel.text));
        Assert.Equal("Entry: 1,234", state.text);
        Assert.Equal("first", new DailyEntryBook(play.Fixture.Store).EntryOf(Today)!.Script);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void WithoutAHostThatStartsPlaySaysTheChallengeCannotBePlayedHere(bool? starts)
    {
        // Null gives a game without a host, false a host whose Play returns false; both must end
        // in the same message box.
        using var play = InterfacePlay.Playing(services: new GameServices { Daily = starts is { } s ? new FakeHost(s) : null });
        UIPopUpMenu menu = Missions(play);
        play.TapPath(menu, Row + "Play");
        UIPopUpBox box = Assert.IsType<UIPopUpBox>(play.PopUps.GetLastActivePopUp());
        Assert.Equal("The challenge cannot be played here.", box.contents.text);
    }

    [Fact]
    public void ATryLeftBeforeItsEndKeepsNothingAndTheBoardShowsTheLocalBestOnly()
    {
        var host = new FakeHost(true);
        using var play = InterfacePlay.Playing(services: new GameServices { Daily = host });
        UIPopUpMenu menu = Missions(play);
        play.TapPath(menu, Row + "Play");
        host.Finished!(null);
        // A null play opens no board, so the menu is still the top pop-up.
        Assert.Same(menu, play.PopUps.GetLastActivePopUp());
        Assert.Null(new DailyEntryBook(play.Fixture.Store).EntryOf(Today));

        play.TapPath(menu, Row + "Board");
        UIPopUpDailyBoard board = Assert.IsType<UIPopUpDailyBoard>(play.PopUps.GetLastActivePopUp());
        Assert.False(board.resultLabel.SceneObject.ActiveSelf);
        Assert.Equal(("Not played yet", "Sign in to join the day's leaderboard."), (board.bestLabel.text, board.noteLabel.text));
        board.OnClick_Close();
        play.Run(60);
        play.TapPath(menu, Row + "Play");
        // The second request shows that an abandoned try frees the row again, whereas a try still
        // open blocks it.
        Assert.Equal(2, host.Asked.Count);
    }

    [Theory]
    [InlineData(DailyRefusal.SecondEntry, "Entry refused: you have already entered today")]
    [InlineData(DailyRefusal.OtherScore, "Entry refused: the replay does not reach its score")]
    [InlineData(DailyRefusal.OtherBuild, "Entry refused: it was played on another version")]
    public void ARefusedEntryIsToldWithItsReasonInThePlayersLanguage(DailyRefusal refusal, string told)
    {
        using var play = InterfacePlay.Playing();
        var book = new DailyEntryBook(play.Fixture.Store);
        book.Record(new DailyPlay(Today, 700, "script"));
        // Recording comes first because the refusal is marked on the day's kept entry; the board
        // opened afterwards reads it from the store.
        book.MarkSubmitted(Today, refusal);
        UIPopUpMenu menu = Missions(play);

        play.TapPath(menu, Row + "Board");
        UIPopUpDailyBoard board = Assert.IsType<UIPopUpDailyBoard>(play.PopUps.GetLastActivePopUp());
        Assert.Equal(told, board.entryLabel.text);
        Assert.False(board.nicknameRow.ActiveSelf, "a player who has not signed in has no nickname to choose");
        Assert.Equal(refusal, new DailyEntryBook(play.Fixture.Store).EntryOf(Today)!.Refused);
    }

    [Theory]
    [InlineData('K', true)]
    [InlineData('7', true)]
    [InlineData('_', true)]
    [InlineData('\u0E01', true)]
    [InlineData('!', false)]
    [InlineData('\u0007', false)]
    [InlineData('\u9F98', false)]
    public void ANicknameTakesOnlyCharactersOfTheRuleThatTheFontsCanDraw(char c, bool typeable)
    {
        // Typeable is static, so the play is held only for the fonts that are loaded with it.
        using var play = InterfacePlay.Playing(fonts: true);
        Assert.Equal(typeable, UIPopUpDailyBoard.Typeable(c));
    }
}
