/*
 * Plays whole headless games in which the player leaves and comes back, and compares the state of
 * play before, during and after. Leave and Return take the same Away value, so the theory can run
 * one scenario for each kind of absence. The remaining tests cover the drop cycle against a
 * self-closing pop-up, the cases that hold nothing, and the sound volumes.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// The play waits while the player is away from it: a pop-up over the field, a full-window ad or a
/// window in the background stops the play field's clock (top line, physics, drop cycle), while the
/// interface's own timers run on; it resumes where it stood.
/// </summary>
public class PlayHoldTests
{
    /// <summary>
    /// Half the area's height above the top line, so a small ball centred here keeps the line's
    /// timer counting.
    /// </summary>
    private const float AreaMiddle = BoardLayout.TopLineY + BoardLayout.TopAreaHeight / 2f;

    public enum Away
    {
        Menu,
        MessageBox,
        Language,
        RewardedAd,
        Background,
    }

    /// <summary>
    /// The switch has no default: a new Away value without a case here would leave the play
    /// running, and the theory would fail on the moving timer.
    /// </summary>
    private static void Leave(PlaySession s, Away away)
    {
        UIManager ui = UIManager.instance;
        switch (away)
        {
            case Away.Menu: ui.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu); break;
            case Away.MessageBox: ui.PopUpMgr.OpenPopUp(EPopUp.PopUpBox, "t", "m", "OK"); break;
            case Away.Language: ui.PopUpMgr.OpenPopUp(EPopUp.PopUpLanguage); break;
            case Away.RewardedAd: ui.AdOverlay.ShowRewarded(30f, () => { }, () => { }); break;
            case Away.Background: s.Fixture.World.Input.QueueFocus(false); break;
        }
    }

    /// <summary>
    /// Undoes Leave for the same value. Any value other than the ad and the background ends in
    /// Clear, so a new pop-up needs a case only in Leave.
    /// </summary>
    private static void Return(PlaySession s, Away away)
    {
        UIManager ui = UIManager.instance;
        if (away == Away.RewardedAd)
        {
            // The ad takes two calls to leave: the close button first, then the confirmation.
            ui.AdOverlay.OnClick_Close();
            ui.AdOverlay.OnClick_CloseAnyway();
        }
        else if (away == Away.Background) s.Fixture.World.Input.QueueFocus(true);
        else ui.PopUpMgr.Clear();
    }

    [Theory]
    [InlineData(Away.Menu)]
    [InlineData(Away.MessageBox)]
    [InlineData(Away.Language)]
    [InlineData(Away.RewardedAd)]
    [InlineData(Away.Background)]
    public void APileOverTheLineWaitsWhileThePlayerIsAwayAndEndsTheGameOnlyAfterTheReturn(Away away)
    {
        using PlaySession s = PlaySession.Playing();
        Ball hovering = s.Place(0, 2f, AreaMiddle);
        // Without gravity the ball stays in the top area; otherwise it would drop out and the
        // timer would have nothing to count.
        hovering.regidBody2D.GravityScale = 0f;
        Ball falling = s.Place(3, -2f, 2f);
        s.RunSeconds(1f);
        float timerAtLeave = s.Top.waitTime;
        Assert.True(timerAtLeave > 0.5f, "the top line counts while playing");

        Leave(s, away);
        // A queued focus change needs a frame to take effect, so the reference values are read
        // after it.
        s.Run(1);
        Vector3 fallingAt = falling.Transform.Position;
        float held = s.Top.waitTime;
        // Five times the 5 s within which the game must end after the return, so a clock that
        // still ran would show.
        s.RunSeconds(25f);

        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
        Assert.Equal(held, s.Top.waitTime);
        Assert.Equal(fallingAt, falling.Transform.Position);
        Assert.True(s.Game.HoldsPlay());

        Return(s, away);
        s.Run(2);
        Assert.False(s.Game.HoldsPlay());
        s.RunUntil(() => s.Game.GameStep != EGameStep.InGame, (int)(5f / PlaySession.Frame));
        // Shows that the ball was stopped in mid-motion; a ball already at rest would have passed
        // the equality check above for nothing.
        Assert.NotEqual(fallingAt, falling.Transform.Position);
    }

    [Fact]
    public void TheDropCycleWaitsAndTheInterfaceTimersRunOnWhileHeld()
    {
        using PlaySession s = PlaySession.Playing();
        s.Press(0f);
        s.Release(0f);
        s.Run(2);
        Assert.Equal(EInGameStep.Drop, s.Game.inGameStep);

        // The purchased picture closes itself after 2 s whatever the play does.
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpPurchased, EProduct.qev_gold_1000);
        s.RunSeconds(1.5f);
        Assert.Equal(EInGameStep.Drop, s.Game.inGameStep);
        s.RunSeconds(1f);
        Assert.Null(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpPurchased));
        // The pop-up closes at about 2 s, so the drop cycle has had some 1.1 s of play by the next
        // check. That is less than the 1.5 s already spent at the first check, where an unheld
        // cycle would have reached Move.
        s.RunSeconds(0.6f);
        Assert.Equal(EInGameStep.Move, s.Game.inGameStep);
    }

    [Fact]
    public void TheEndWindowAndTheStepsOutsidePlayHoldNothing()
    {
        using PlaySession s = PlaySession.Playing();
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpShare);
        Assert.False(s.Game.HoldsPlay());
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu);
        Assert.True(s.Game.HoldsPlay());
        // The menu is still open, so the change to false comes from the game step alone.
        s.Game.GameStep = EGameStep.Wait;
        Assert.False(s.Game.HoldsPlay());
    }

    [Fact]
    public void TheBackgroundSilencesMusicAndEffectsAndTheReturnBringsThemBack()
    {
        using PlaySession s = PlaySession.Playing();
        SoundManager sound = SoundManager.instance;
        Assert.Equal(1f, sound.MusicVolume);
        s.Fixture.World.Input.QueueFocus(false);
        s.Run(1);
        Assert.Equal(0f, sound.MusicVolume);
        Assert.Equal(0f, sound.EffectVolume);
        s.Fixture.World.Input.QueueFocus(true);
        s.Run(1);
        Assert.Equal(1f, sound.MusicVolume);
        Assert.Equal(1f, sound.EffectVolume);
    }
}
