namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Combo chains (3 s between gains), the bonus paid when a chain ends, the combo number shown at each
/// merge, and the score label: digit grouping and the one-second count-up.
/// </summary>
public class ComboAndScoreTests
{
    /// <summary>Puts a touching level-0 pair at x and runs until it has merged; returns the merge's frame.</summary>
    private static int MergePair(PlaySession s, float x)
    {
        int before = s.Merges.Count;
        s.PlaceTouchingPair(0, x);
        s.RunUntil(() => s.Merges.Count > before, 10);
        return s.Merges[^1].Frame;
    }

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(3.1f, 1)]
    public void MergesLessThanThreeSecondsApartFormOneChain(float apart, int comboAfterSecond)
    {
        using PlaySession s = PlaySession.Playing();
        int first = MergePair(s, -2.5f);
        int gap = (int)MathF.Round(apart / PlaySession.Frame);
        s.Run(first + gap - 1 - s.Frames);
        int second = MergePair(s, 2.5f);

        Assert.Equal(gap, second - first);
        Assert.Equal(comboAfterSecond, s.Score.GetCombo());
        Assert.Equal(2, s.Score.point);
        Assert.Empty(s.Bonuses);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 20)]
    [InlineData(4, 30)]
    [InlineData(5, 40)]
    [InlineData(10, 90)]
    public void AChainPaysItsBonusThreeSecondsAfterItsLastMerge(int merges, int bonus)
    {
        using PlaySession s = PlaySession.Playing();
        FontEffectManager texts = s.Game.FontEffectMgr;
        for (int k = 1; k <= merges; k++)
        {
            MergePair(s, 0f);
            // The combo number shown is the chain's count before this merge; the first shows none.
            if (k == 1) Assert.False(texts.comboEffect is { Active: true });
            else Assert.Equal(FontEffect.ComboText(k - 1), texts.comboEffect!.textMesh.Text);
            Assert.Equal(k, s.Score.GetCombo());
            // The merged ball is taken away so the next pair lands on an empty floor.
            Assert.Single(s.BoardBalls()).Clear();
            s.RunSeconds(0.5f);
        }
        int last = s.Merges[^1].Frame;

        s.Run(last + (int)(2.95f / PlaySession.Frame) - s.Frames);
        Assert.Equal(merges, s.Score.point);
        Assert.Equal(merges, s.Score.GetCombo());

        s.Run(last + (int)(3.05f / PlaySession.Frame) - s.Frames);
        Assert.Equal(merges + bonus, s.Score.point);
        Assert.Equal(0, s.Score.GetCombo());
        if (bonus == 0)
        {
            Assert.Empty(s.Bonuses);
        }
        else
        {
            Assert.Equal(new[] { bonus }, s.Bonuses);
            Assert.Equal(global::PlayerData.UI!.GetText(ScoreManager.ComboBonusKey).Replace("{0}", bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), s.Score.ComboBonusLabel.text);
        }
    }

    [Fact]
    public void TheSecondMergeOfAChainShowsComboOne()
    {
        using PlaySession s = PlaySession.Playing();
        MergePair(s, -2.5f);
        MergePair(s, 2.5f);
        Assert.Equal("X 1", s.Game.FontEffectMgr.comboEffect!.textMesh.Text);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(1234567L, "1,234,567")]
    public void TheScoreLabelGroupsDigitsInThreesAndShowsZeroAs0(long score, string shown)
    {
        using PlaySession s = PlaySession.Playing();
        Assert.Equal("0", s.Score.ScoreLabel.shownText);
        s.Score.AddPoint(checked((int)score));
        s.RunSeconds(1.1f);
        Assert.Equal(shown, s.Score.ScoreLabel.shownText);
    }

    [Fact]
    public void TheScoreLabelCountsUpToEachNewTotalOverOneSecond()
    {
        using PlaySession s = PlaySession.Playing();
        s.Score.AddPoint(1000);
        var shown = new List<long>();
        for (int frame = 0; frame < 70; frame++)
        {
            s.Run(1);
            shown.Add(long.Parse(s.Score.ScoreLabel.shownText.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(shown.Order(), shown);
        Assert.InRange(shown[29], 480, 520); // half-way after half a second
        Assert.InRange(shown.IndexOf(1000), 58, 61);
        Assert.Equal(1000, shown[^1]);

        // A new gain restarts the count-up from the settled value and ends one second later.
        s.Score.AddPoint(500);
        s.RunSeconds(0.9f);
        Assert.NotEqual("1,500", s.Score.ScoreLabel.shownText);
        s.RunSeconds(0.15f);
        Assert.Equal("1,500", s.Score.ScoreLabel.shownText);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 20)]
    [InlineData(6, 50)]
    public void AChainRunningWhenTheGameEndsEndsWithItAndTheRecordedPanelAndHudScoresAgree(int merges, int bonus)
    {
        using PlaySession s = PlaySession.Playing();
        for (int k = 0; k < merges; k++)
        {
            MergePair(s, 0f);
            Assert.Single(s.BoardBalls()).Clear();
            s.RunSeconds(0.3f);
        }
        Assert.Equal(merges, s.Score.GetCombo());

        s.Game.GameStep = EGameStep.GameClear; // as the game-over line does, well within the chain's 3 s
        long final = merges + bonus;
        Assert.Equal(new[] { final }, s.Fixture.Session.Stats.Scores);
        Assert.Equal(bonus == 0 ? Array.Empty<int>() : new[] { bonus }, s.Bonuses);
        Assert.Equal(0, s.Score.GetCombo());

        s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 120);
        var panel = (UIPopUpShare)UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare)!;
        Assert.Equal(final, panel.ScoreLabel.shownNumber);
        Assert.Equal(final, s.Game.playerData.history.playscore);

        // Nothing scores once the game has ended: not the chain's timer, not a pair merging on the board.
        s.PlaceTouchingPair(0, -2.5f);
        s.RunSeconds(4f);
        Assert.Equal(final, s.Score.point);
        Assert.Equal(final, s.Score.ScoreLabel.shownNumber);

        panel.OnClick_TryGame();
        Assert.Equal(new[] { final }, s.Fixture.Session.Stats.ShownScores);
        Assert.Equal(new[] { final }, s.Fixture.Session.Stats.Scores);
    }
}
