/*
 * Plays the colour-blind setting through the real option page and compares the numerals on the
 * balls, the counter row and the preview with what each level should show. PlaceEveryLevel fills
 * the board, AssertMarks checks all three places at once, and BoardMarks supplies it with the ball
 * texts. Two games run one after the other on the same MemoryPreferences, so the second shows
 * whether the setting outlived the first.
 */
using Orbly.Engine.Rendering;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The colour-blind aid: its setting on the option page, kept under its own key, draws every level's
/// numeral on the balls, the counter row and the preview in either costume, and nothing while off.
/// </summary>
public class ColorBlindAidTests
{
    /// <summary>
    /// Leaves out the ball still hanging on the drop line. The levels and the returned texts share
    /// one order, so an index means the same ball in both.
    /// </summary>
    private static string?[] BoardMarks(InterfacePlay play, out int[] levels)
    {
        var balls = play.Fixture.Game.BallMgr.Pools.OfType<Ball>().Where(b => b.Active && !play.Fixture.Game.Line.IsBall(b)).ToList();
        levels = balls.Select(b => b.ballID).ToArray();
        return balls.Select(b => b.markRenderer.Text).ToArray();
    }

    /// <summary>Every level on the board at once, as a loaded board puts balls back.</summary>
    private static void PlaceEveryLevel(InterfacePlay play)
    {
        BallManager balls = play.Fixture.Game.BallMgr;
        for (int level = 0; level < Ball.EndID; level++)
        {
            // Lays the balls on a rising diagonal: level 0 at (-3.5, -4), level 1 at (-2.8, -3),
            // and so on. Each level is placed once, so this adds no equal pair that could merge.
            Place(balls, level, -3.5f + level * 0.7f, -4f + level);
        }
        play.Run(1);
    }

    private static Ball Place(BallManager balls, int level, float x, float y)
    {
        Ball ball = balls.GetBall();
        ball.LoadBall(level, new System.Numerics.Vector3(x, y, 0f), System.Numerics.Vector3.Zero);
        balls.AddBallInScreen(ball);
        return ball;
    }

    private static void AssertMarks(InterfacePlay play, bool on)
    {
        GameManager game = play.Fixture.Game;
        string?[] marks = BoardMarks(play, out int[] levels);
        Assert.NotEmpty(marks);
        // Levels count from 0 but numerals from 1, so a ball of level 4 shows "5". While the aid
        // is off the text must be null, not merely empty.
        for (int i = 0; i < marks.Length; i++) Assert.Equal(on ? (levels[i] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : null, marks[i]);
        string?[] row = game.BallMgr.BallDisplayObj.Balls.Select(b => b.mark.Text).ToArray();
        Assert.Equal(on ? ColorBlindAid.Marks : new string?[Ball.EndID], row);
        TextRenderer preview = game.BallMgr.NextBallObj.spriteMark;
        Assert.Equal(on ? ColorBlindAid.Marks[game.BallMgr.NextBall] : null, preview.Text);
        // The marks are drawn over their own picture and stay readable when the ball rolls.
        Ball any = game.BallMgr.Pools.OfType<Ball>().First(b => b.Active);
        Assert.Equal(any.imgRenderer.SortingOrder, any.markRenderer.SortingOrder);
        Assert.True(any.markRenderer.Upright);
    }

    [Theory]
    [InlineData(ECostume.Normal)]
    [InlineData(ECostume.Skin2)]
    public void TheOptionRowTurnsTheLevelMarksOnAndOffEverywhereAndKeepsTheSetting(ECostume costume)
    {
        var prefs = new MemoryPreferences();
        using (var play = InterfacePlay.Playing(prefs: prefs))
        {
            play.Profile.costume.Add(costume);
            Assert.True(play.Profile.costume.Change(costume));
            play.Fixture.Game.RefreshCostume();
            PlaceEveryLevel(play);
            // Nothing is stored yet, so this also fixes the default: the aid starts switched off.
            AssertMarks(play, on: false);

            UIPopUpMenu menu = play.OpenMenu();
            UIContents_Option page = Assert.IsType<UIContents_Option>(menu.tabMgr.Tabs[0].contents);
            Assert.False(page.colorBlind.SceneObject.ActiveSelf);
            Assert.Equal(global::PlayerData.UI!.GetText("Off"), page.colorBlindState.text);
            play.TapPath(menu, "Window/Pages/Option/ColorBlindAid");
            Assert.True(page.colorBlind.SceneObject.ActiveSelf);
            Assert.Equal(global::PlayerData.UI!.GetText("On"), page.colorBlindState.text);
            AssertMarks(play, on: true);
            Assert.Equal("1", prefs.GetString(ColorBlindAid.PrefsKey));
            // No pause or quit has happened, so the setting must reach the store without waiting
            // for either.
            Assert.False(prefs.IsDirty, "the setting is flushed with the frame");

            // A ball born of a merge carries its new level's mark.
            BallManager balls = play.Fixture.Game.BallMgr;
            play.UI.PopUpMgr.FindActivePopUp(EPopUp.PopUpMenu)!.Clear();
            // The board already holds a ball of level 4, so the merge is judged by the count
            // growing by one.
            int fifth = balls.Pools.OfType<Ball>().Count(b => b.Active && b.ballID == 4);
            Place(balls, 3, -3f, 6.5f);
            // Two radii apart at the same height, the two balls of level 3 just touch, which lets
            // them merge into one of level 4 within the 20 frames.
            Place(balls, 3, -3f + 2f * Ball.BallRadius[3], 6.5f);
            play.Run(20);
            Assert.Equal(fifth + 1, balls.Pools.OfType<Ball>().Count(b => b.Active && b.ballID == 4));
            AssertMarks(play, on: true);
        }

        using (var again = InterfacePlay.Playing(prefs: prefs))
        {
            PlaceEveryLevel(again);
            // Checked before any tap, so the marks can be on only because the stored "1" was read
            // at launch.
            AssertMarks(again, on: true);
            UIPopUpMenu menu = again.OpenMenu();
            again.TapPath(menu, "Window/Pages/Option/ColorBlindAid");
            AssertMarks(again, on: false);
            Assert.Equal("0", prefs.GetString(ColorBlindAid.PrefsKey));
        }
    }
}
