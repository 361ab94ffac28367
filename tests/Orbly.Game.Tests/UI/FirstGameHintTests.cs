/*
 * Launches games with and without the hint offered and checks when it appears, what holds it back
 * and what puts it away. The preferences object carries the state from one launch to the next: the
 * seen mark under the hint's key, and the save that tells whether a game was ever played. Launch
 * brings a game to the point where the hint can show, and PlayedSave prepares a save with a
 * finished game behind it.
 */
using Orbly.Engine.Input;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// The first game's hint: shown once, where offered, on a save that never played; it holds the field's
/// touches and keys until a click or any key puts it away, and is marked seen under its own key.
/// </summary>
public class FirstGameHintTests
{
    /// <summary>
    /// The 150 frames carry the game through its launch into play; with fewer, a hint that is
    /// merely still waiting could pass for one that is not shown.
    /// </summary>
    private static GameFixture Launch(MemoryPreferences prefs, bool offered)
    {
        var game = new GameFixture(prefs: prefs, hint: offered);
        game.Run(150);
        return game;
    }

    /// <summary>
    /// Produces a save with one finished game by forcing the clear step, retrying and quitting so
    /// that it is stored. The hint is not offered here, so its key stays unmarked and only the
    /// played game can suppress it later.
    /// </summary>
    private static MemoryPreferences PlayedSave()
    {
        var prefs = new MemoryPreferences();
        using (GameFixture first = Launch(prefs, offered: false))
        {
            first.Game.GameStep = EGameStep.GameClear;
            first.Run(120);
            first.Game.OnEvent_RetryGame();
            first.Run(5);
            UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare)?.Clear();
            first.World.ApplicationQuit();
        }
        return prefs;
    }

    [Theory]
    // offered by the host, seen before, the save played a game before → shown
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void TheHintShowsOnlyWhereOfferedOnASaveThatNeverPlayedAndOnlyOnce(bool offered, bool seen, bool played, bool shown)
    {
        MemoryPreferences prefs = played ? PlayedSave() : new MemoryPreferences();
        if (seen) prefs.SetString(UIFirstGameHint.PrefsKey, "1");
        using (GameFixture game = Launch(prefs, offered))
        {
            Assert.Equal(shown, UIManager.instance.IsHintShowing);
            Assert.Equal(shown ? 1 : 0, UIManager.instance.Hint.Shown);
            if (shown)
            {
                Assert.Equal("1", prefs.GetString(UIFirstGameHint.PrefsKey));
                Assert.False(prefs.IsDirty, "marked seen in the frame's flush");
            }
        }
        using GameFixture again = Launch(prefs, offered);
        // Holds for all four cases: where the hint was shown, the mark blocks it, and elsewhere
        // the reason that kept it away the first time still applies.
        Assert.False(UIManager.instance.IsHintShowing, "never a second time");
    }

    [Fact]
    public void TheHintWaitsForAPopUpInFrontOfTheFieldSuchAsTheConsentForm()
    {
        var prefs = new MemoryPreferences();
        using var game = new GameFixture(prefs: prefs, hint: true);
        game.Run(1);
        // Opened after one frame, while the launch is still running, so the box is already in
        // front when play begins.
        UIPopUp box = UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpBox, "Notification", "Consent", "Confirm", "Cancel")!;
        game.Run(150);
        Assert.Equal(EGameStep.InGame, game.Game.GameStep);
        Assert.True(UIManager.instance.Hint.Pending);
        Assert.False(UIManager.instance.IsHintShowing);
        // The mark is set on showing, not on waiting, so a game closed behind the box would not
        // use up the hint.
        Assert.Equal("", prefs.GetString(UIFirstGameHint.PrefsKey));

        box.Clear();
        game.Run(2);
        Assert.True(UIManager.instance.IsHintShowing);
        Assert.Equal("1", prefs.GetString(UIFirstGameHint.PrefsKey));
    }

    /// <summary>
    /// Apart from "click", each entry is parsed as a Key name, so a new one must match a member of
    /// that enum.
    /// </summary>
    public static TheoryData<string> WaysToPutItAway => new() { "click", "Space", "Other", "Back" };

    [Theory]
    [MemberData(nameof(WaysToPutItAway))]
    public void AClickOrAnyKeyPutsTheHintAwayWithoutDroppingTheBallOrOpeningAnything(string way)
    {
        using GameFixture game = Launch(new MemoryPreferences(), offered: true);
        Assert.True(UIManager.instance.IsHintShowing);
        Assert.Equal(EInGameStep.Move, game.Game.inGameStep);
        // Kept to compare by reference afterwards: a dropped ball would be replaced on the line by
        // another.
        Ball hanging = game.Game.Line.ball_Observe!;

        game.Run(30);
        Assert.True(UIManager.instance.IsHintShowing, "it waits for the player");

        // The press, Space or Esc that puts it away is the hint's: the field drops nothing, no exit box opens.
        if (way == "click")
        {
            var centre = new System.Numerics.Vector2(game.Platform.ScreenWidth / 2f, game.Platform.ScreenHeight / 2f);
            game.Input.PressScreen(centre);
            // A frame runs between press and release, so the game meets them as two separate
            // steps, as with a real click.
            game.Run(1);
            game.Input.ReleaseScreen(centre);
        }
        else game.World.Input.QueueKey(Enum.Parse<Key>(way), true);
        // The second frame gives a leaked press the chance to drop the ball or open a box, which
        // the checks below would catch.
        game.Run(2);

        Assert.False(UIManager.instance.IsHintShowing);
        Assert.Same(hanging, game.Game.Line.ball_Observe);
        Assert.Equal(EInGameStep.Move, game.Game.inGameStep);
        Assert.Null(UIManager.instance.PopUpMgr.GetLastActivePopUp());
    }
}
