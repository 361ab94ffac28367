using Orbly.Game.Tests.Sounds;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// The best final score: which game's end is a new record (marker on the end window, fanfare, HUD),
/// that it is kept under its own key in the same frame's flush and read back at the next launch, and
/// that a damaged kept value is ignored without stopping the game.
/// </summary>
public class BestScoreTests
{
    /// <summary>Ends the running game with <paramref name="score"/> and runs until its end window is open.</summary>
    private static UIPopUpShare EndGame(PlaySession s, long score)
    {
        s.Score.point = score;
        s.Game.GameStep = EGameStep.GameClear;
        s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 120);
        return Assert.IsType<UIPopUpShare>(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare));
    }

    private static void NewGame(PlaySession s)
    {
        UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare)!.ABB();
        s.RunUntil(() => s.Game.GameStep == EGameStep.InGame && s.Game.inGameStep == EInGameStep.Move, 120);
    }

    [Theory]
    // kept best, the final scores of three games, which of them are records, the best at the end
    [InlineData(null, new long[] { 120, 80, 300 }, new[] { true, false, true }, 300L)]
    [InlineData(null, new long[] { 0, 0, 5 }, new[] { false, false, true }, 5L)]
    [InlineData(500L, new long[] { 500, 499, 501 }, new[] { false, false, true }, 501L)]
    [InlineData(900L, new long[] { 10, 20, 30 }, new[] { false, false, false }, 900L)]
    public void AGameAboveZeroThatBeatsTheBestIsANewRecordWithItsMarkerAndFanfare(long? kept, long[] finals, bool[] records, long bestAtEnd)
    {
        var prefs = new MemoryPreferences();
        if (kept is long k) prefs.SetString(BestScore.PrefsKey, BestScore.ToText(k, new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)));
        using PlaySession s = PlaySession.Playing(prefs: prefs, sounds: SoundFixtures.Constant());
        Assert.Equal(UILabelFixedSize.FormatScore(kept ?? 0), s.Score.BestLabel.shownText);

        for (int game = 0; game < finals.Length; game++)
        {
            int fanfares = s.Fixture.Session.SoundsPlayed()["TaDa"];
            long before = s.Score.Best.Score;
            UIPopUpShare window = EndGame(s, finals[game]);
            s.Run(1);
            Assert.Equal(records[game], window.NewRecord.ActiveInHierarchy);
            Assert.Same(window.NewRecord, s.Score.NewRecodeObj);
            Assert.Equal(fanfares + (records[game] ? 1 : 0), s.Fixture.Session.SoundsPlayed()["TaDa"]);
            long best = records[game] ? finals[game] : before;
            Assert.Equal(best, s.Score.Best.Score);
            Assert.Equal(UILabelFixedSize.FormatScore(best), s.Score.BestLabel.shownText);
            NewGame(s);
            Assert.False(s.Score.NewRecodeObj.ActiveSelf, "a new game hides the marker");
        }
        Assert.Equal(bestAtEnd, s.Score.Best.Score);
        Assert.Equal(records.Count(r => r), s.Score.Best.NewRecords);
    }

    [Fact]
    public void ARecordIsOnDiskUnderItsOwnKeyWhenItsEndWindowFirstShowsAndTheNextLaunchReadsIt()
    {
        var prefs = new MemoryPreferences();
        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            s.Fixture.Clock.UtcNow = new DateTime(2026, 7, 9, 8, 30, 15, DateTimeKind.Utc);
            s.Score.point = 1234;
            s.Game.GameStep = EGameStep.GameClear;
            // The frame the end window opens ends with the flush: nothing is left to write when it is drawn.
            s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 120);
            Assert.False(prefs.IsDirty, "the record waits for a later flush");
            Assert.Equal("{\"score\":1234,\"date\":\"2026-07-09T08:30:15Z\"}", prefs.GetString(BestScore.PrefsKey));
            // The save document carries no trace of it (its own total of scores is its history's).
            string document = prefs.GetString(nameof(LocalDataManager.Key.GameData));
            Assert.Contains("\"score\": 1234", document, StringComparison.Ordinal);
            Assert.DoesNotContain("2026-07-09", document, StringComparison.Ordinal);
            Assert.DoesNotContain("best", document, StringComparison.OrdinalIgnoreCase);
        }

        using PlaySession next = PlaySession.Playing(prefs: prefs);
        Assert.Equal(1234, next.Score.Best.Score);
        Assert.Equal(new DateTime(2026, 7, 9, 8, 30, 15, DateTimeKind.Utc), next.Score.Best.MadeAt);
        Assert.Equal("1,234", next.Score.BestLabel.shownText);
        Assert.Equal(0, next.Score.Best.NewRecords);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"score\":\"12\",\"date\":\"2026-01-01T00:00:00Z\"}")]
    [InlineData("{\"score\":-4,\"date\":\"2026-01-01T00:00:00Z\"}")]
    [InlineData("{\"score\":1e300,\"date\":\"2026-01-01T00:00:00Z\"}")]
    [InlineData("{\"score\":9223372036854775807,\"date\":\"2026-01-01T00:00:00Z\"}")]
    [InlineData("{\"score\":12}")]
    [InlineData("{\"score\":12,\"date\":\"yesterday\"}")]
    public void ADamagedKeptBestIsIgnoredWithAWarningAndTheNextScoreReplacesIt(string damaged)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(BestScore.PrefsKey, damaged);
        using PlaySession s = PlaySession.Playing(prefs: prefs);
        Assert.Equal(0, s.Score.Best.Score);
        Assert.Contains(s.Fixture.Log.Warnings, w => w.Contains("best score is damaged", StringComparison.Ordinal));

        UIPopUpShare window = EndGame(s, 7);
        Assert.True(window.NewRecord.ActiveSelf);
        Assert.True(BestScore.TryParse(prefs.GetString(BestScore.PrefsKey), out long kept, out _));
        Assert.Equal(7, kept);
    }

    [Fact]
    public void AHigherBestFromElsewhereIsTakenWithoutCountingAsARecordAndALowerOneIsNot()
    {
        using PlaySession s = PlaySession.Playing();
        EndGame(s, 100);
        var elsewhere = new DateTime(2026, 2, 2, 0, 0, 0, DateTimeKind.Utc);
        Assert.False(s.Score.Best.Take(90, elsewhere));
        Assert.Equal(100, s.Score.Best.Score);
        Assert.True(s.Score.Best.Take(250, elsewhere));
        Assert.Equal((250L, (DateTime?)elsewhere, 1), (s.Score.Best.Score, s.Score.Best.MadeAt, s.Score.Best.NewRecords));
        s.Run(1);
        Assert.Equal("250", s.Score.BestLabel.shownText);
        Assert.Contains("\"score\":250", s.Fixture.Prefs.GetString(BestScore.PrefsKey), StringComparison.Ordinal);
    }
}
