/*
 * Plays headless games frame by frame and checks how the top-area timer leads from a held ball to
 * the end of a game and on to the next one. Each test starts from PlaySession.Playing; most then
 * float a ball in the area with Hover and run the frames through a Countdown, which logs every
 * number as it appears. Frames run on the session directly advance the same game but go unlogged.
 * The durations are picked just below or above the limits of 2, 3, 4 and 5 s, so a change to those
 * limits means redoing the sums of seconds.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// The game-over line (a ball held inside the top area counts 3, 2, 1 and ends the game on the first
/// frame past 5 s), what holds or resets its timer, the end sequence, and the new game after retry.
/// </summary>
public class GameOverTests
{
    /// <summary>
    /// Half the area's height above its lower edge, so a ball centred here is equally far from both
    /// edges.
    /// </summary>
    private const float AreaMiddle = BoardLayout.TopLineY + BoardLayout.TopAreaHeight / 2f;

    /// <summary>A ball floating still inside the top area, as the top of a pile would rest there.</summary>
    private static Ball Hover(PlaySession s, float x = 2f)
    {
        Ball ball = s.Place(0, x, AreaMiddle);
        // Place has already zeroed the velocity, so without gravity the ball stays put; with it,
        // the ball would fall out of the area and reset the timer.
        ball.regidBody2D.GravityScale = 0f;
        return ball;
    }

    /// <summary>The countdown numbers shown so far, recorded frame by frame.</summary>
    private sealed class Countdown
    {
        private readonly PlaySession _s;
        /// <summary>
        /// The trigger's count after the last frame run here; a number is logged when the count
        /// moves away from it.
        /// </summary>
        private int _lastCount;

        public Countdown(PlaySession s)
        {
            _s = s;
            // Starting from the current count keeps a number shown earlier from being logged as
            // new.
            _lastCount = s.Top.count;
        }

        public List<(string Number, float Wait)> Shown { get; } = new();

        /// <summary>
        /// Goes one frame at a time because the text and waitTime must be read in the very frame
        /// the count changes; a longer stride could miss a number.
        /// </summary>
        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                _s.Run(1);
                TopTrigger top = _s.Top;
                // A fall to 0 is a reset, not a number: it is not logged but is still remembered
                // below, so the next count differs from it.
                if (top.count != _lastCount && top.count != 0)
                {
                    FontEffect? text = _s.Game.FontEffectMgr.countEffect;
                    Assert.True(text is { Active: true }, "count " + top.count + " without a shown number");
                    // The number itself, without the animation tags around it.
                    Shown.Add((Regex.Replace(text!.textMesh.Text ?? "", "<[^>]*>", ""), top.waitTime));
                }
                _lastCount = top.count;
            }
        }

        /// <summary>
        /// Rounds to whole frames, which can be off by up to half a frame; the tests therefore stop
        /// about 0.1 s to either side of a limit.
        /// </summary>
        public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / PlaySession.Frame));

        public string[] Numbers => Shown.Select(n => n.Number).ToArray();
    }

    [Fact]
    public void ABallHeldInTheTopAreaCountsDownAndEndsTheGameOnTheFirstFramePastFiveSeconds()
    {
        using PlaySession s = PlaySession.Playing();
        Hover(s);
        var countdown = new Countdown(s);

        countdown.RunSeconds(1.9f);
        Assert.Empty(countdown.Shown);
        // 1.9 s and 0.2 s make 2.1 s, just past the first number; 2.4 s more make 4.5 s, past 3
        // and 4 s but short of the end.
        countdown.RunSeconds(0.2f);
        Assert.Equal(new[] { "3" }, countdown.Numbers);
        countdown.RunSeconds(2.4f);
        Assert.Equal(new[] { "3", "2", "1" }, countdown.Numbers);
        // Each number on the first frame past 2, 3 and 4 s.
        for (int i = 0; i < 3; i++) Assert.InRange(countdown.Shown[i].Wait, 2f + i + 1e-6f, 2f + i + PlaySession.Frame + 1e-4f);

        // Holds the timer as it stood one frame earlier, so the last check can prove that the game
        // ended on the crossing frame: at most 5 s before it, above 5 s after it.
        float before = s.Top.waitTime;
        while (s.Game.GameStep == EGameStep.InGame)
        {
            before = s.Top.waitTime;
            countdown.Run(1);
            // Keeps a broken timer from looping forever. Frames counts from the start of the
            // session, so the cap includes the launch.
            Assert.True(s.Frames < 400, "no game over");
        }
        Assert.Equal(EGameStep.GameClear, s.Game.GameStep);
        Assert.True(before <= 5f && s.Top.waitTime > 5f, "ended with the timer at " + s.Top.waitTime + " after " + before);
    }

    [Fact]
    public void LeavingTheTopAreaBeforeFiveSecondsResetsTheCountdownAndPlayGoesOn()
    {
        using PlaySession s = PlaySession.Playing();
        Ball ball = Hover(s);
        var countdown = new Countdown(s);
        countdown.RunSeconds(4.9f);
        Assert.Equal(new[] { "3", "2", "1" }, countdown.Numbers);

        ball.regidBody2D.GravityScale = BallTemplate.GravityScale;
        // With its centre one radius above the floor the ball rests at once, well out of the area.
        ball.Transform.Position = new Vector3(2f, BoardLayout.FloorY + Ball.BallRadius[0], 0f);
        countdown.Run(1);
        Assert.Empty(s.Top.ObserveObjects);
        Assert.Equal((0f, 0), (s.Top.waitTime, s.Top.count));
        Assert.True(s.Game.FontEffectMgr.countEffect!.Active, "the number already shown stays until it fades");

        // A timer that had kept its 4.9 s would end the game during these 3 s, and one still
        // running from 0 would show a new 3 after 2 s.
        countdown.RunSeconds(3f);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
        Assert.Equal(3, countdown.Shown.Count);
    }

    [Fact]
    public void ARunningSkillHoldsTheTimerAtZeroAndTheCountStartsOverAfterIt()
    {
        using PlaySession s = PlaySession.Playing();
        Hover(s);
        var countdown = new Countdown(s);
        countdown.RunSeconds(4.5f);

        s.Game.skillMgr.NowSkill = ESkill.Skill_Heavy;
        countdown.RunSeconds(3f);
        Assert.Equal(0f, s.Top.waitTime);
        // The count rises while the shown number falls: it is 4 when the 1 appears, and unlike
        // waitTime it survives the skill.
        Assert.Equal(4, s.Top.count); // the number last shown is remembered
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);

        s.Game.skillMgr.NowSkill = ESkill.None;
        // The ball never left the area, so the timer starts again from 0 by itself: 4.9 s repeat
        // all three numbers, and 0.2 s more pass the limit.
        countdown.RunSeconds(4.9f);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
        Assert.Equal(new[] { "3", "2", "1", "3", "2", "1" }, countdown.Numbers);
        countdown.RunSeconds(0.2f);
        Assert.Equal(EGameStep.GameClear, s.Game.GameStep);
    }

    [Fact]
    public void TheTimerRunsOnlyDuringPlay()
    {
        using PlaySession s = PlaySession.Playing();
        Hover(s);
        s.RunSeconds(3f);
        float held = s.Top.waitTime;

        // Leaving play pauses the timer, where a running skill zeroes it: the 3 s held plus 1.9 s
        // make 4.9 s, still in play, and 0.2 s more make 5.1 s.
        s.Game.GameStep = EGameStep.Wait;
        s.RunSeconds(3f);
        Assert.Equal(held, s.Top.waitTime);
        Assert.Equal(EGameStep.Wait, s.Game.GameStep);

        s.Game.GameStep = EGameStep.InGame;
        s.RunSeconds(1.9f);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
        s.RunSeconds(0.2f);
        Assert.Equal(EGameStep.GameClear, s.Game.GameStep);
    }

    [Fact]
    public void TheBallHangingOnTheLineDoesNotCount()
    {
        using PlaySession s = PlaySession.Playing();
        s.Line.LoadBall(10);
        Ball hanging = s.Line.ball_Observe!;
        // The biggest ball reaches down into the area while it hangs.
        Assert.True(hanging.Transform.Position.Y - Ball.BallRadius[10] < BoardLayout.TopLineY + BoardLayout.TopAreaHeight);

        // Longer than the 5 s limit, so a hanging ball that was observed would have ended the game
        // by now.
        s.RunSeconds(6f);
        Assert.Empty(s.Top.ObserveObjects);
        Assert.Equal(0f, s.Top.waitTime);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
    }

    [Fact]
    public void GameOverShakesTheBoardThenRecordsTheScoreAndOpensTheSharePanel()
    {
        using PlaySession s = PlaySession.Playing();
        // Two level-5 balls merge into one of level 6 for 25 points, which explains the sprite
        // level and the score expected below.
        s.PlaceTouchingPair(5, 0f);
        s.RunSeconds(0.5f);
        Ball survivor = Assert.Single(s.BoardBalls());
        var profile = s.Game.playerData;
        (long plays, long total) = (profile.history.playcount, profile.history.playscore);
        UIPopUpManager popups = UIManager.instance.PopUpMgr;
        CostumeManager looks = s.Game.CostumeMgr;

        // Setting the step directly skips the countdown; the delays of the end sequence are
        // measured from the frame noted next.
        s.Game.GameStep = EGameStep.GameClear;
        int over = s.Frames;
        s.RunUntil(() => s.Line.ball_Observe == null, 3);
        Assert.Equal(looks.GetFaceSprite(6, EFace.Fear), survivor.faceRenderer.Sprite);
        Assert.True(survivor.FinishTween.Enabled, "the finish shake plays");
        Assert.Null(s.Line.ball_Observe);
        Assert.False(s.Line.SceneObject.ActiveSelf);

        s.RunUntil(() => survivor.faceRenderer.Sprite == looks.GetFaceSprite(6, EFace.Smaile), 90);
        Assert.InRange((s.Frames - over) * PlaySession.Frame, 1f, 1f + 4 * PlaySession.Frame);
        Assert.Null(popups.FindActivePopUp(EPopUp.PopUpShare));
        // The shake is over but nothing is recorded yet: the history changes with the step to
        // Wait, about 0.2 s later.
        Assert.Equal(plays, profile.history.playcount);

        s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 30);
        Assert.InRange((s.Frames - over) * PlaySession.Frame, 1.2f, 1.2f + 4 * PlaySession.Frame);
        Assert.Equal(plays + 1, profile.history.playcount);
        Assert.Equal(total + 25, profile.history.playscore);
        UIPopUpShare share = Assert.IsType<UIPopUpShare>(popups.FindActivePopUp(EPopUp.PopUpShare));
        Assert.True(share.SceneObject.ActiveInHierarchy);
        Assert.Equal("25", share.ScoreLabel.shownText);
    }

    [Fact]
    public void RetryStartsANewGameWithScoreComboCountsDropsAndTimerReset()
    {
        using PlaySession s = PlaySession.Playing();
        // Six drops at the left wall.
        for (int i = 0; i < 6; i++)
        {
            s.RunUntil(() => s.Game.inGameStep == EInGameStep.Move, 120);
            s.Press(-10f);
            s.Run(1);
            s.Release(-10f);
            s.Run(1);
        }
        s.RunSeconds(3.5f);
        Assert.True(s.Balls.CountBall >= 6);

        Hover(s, 3f);
        // Leaves about 0.5 s on the timer, enough for the three pairs to merge in turn but too
        // little for their combo to run out before the game does.
        s.RunSeconds(4.5f);
        // Three merges in a row just before the game ends: a chain still running at game over.
        s.PlaceTouchingPair(0, 0.5f);
        s.PlaceTouchingPair(0, 2f);
        s.PlaceTouchingPair(0, 3.6f);
        s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 150);
        // The chain ended with the game and paid its bonus.
        Assert.Equal((0, 20), (s.Score.GetCombo(), s.Bonuses[^1]));
        // These two checks make sure there is something to reset; without them the zeros after the
        // retry would prove little.
        Assert.True(s.Top.waitTime > 5f);
        Assert.True(s.Game.playerData.GetBallCount(1) >= 3);

        Assert.True(UIManager.instance.PopUpMgr.TryGetRetryPoint(out Vector2 retry));
        // The point is in screen coordinates, so it goes through PressScreen and not through
        // Press, which takes play-field ones.
        s.Fixture.Input.PressScreen(retry);
        s.Run(1);
        s.Fixture.Input.ReleaseScreen(retry);
        s.RunUntil(() => s.Game.GameStep == EGameStep.InGame && s.Game.inGameStep == EInGameStep.Move, 10);

        Assert.Null(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare));
        Assert.Equal((0L, 0), (s.Score.point, s.Score.GetCombo()));
        Assert.Equal("0", s.Score.ScoreLabel.shownText);
        for (int level = 0; level < Ball.EndID; level++) Assert.Equal(0, s.Game.playerData.GetBallCount(level));
        Assert.Equal(1, s.Balls.CountBall); // the first ball of the new game is on the line
        Assert.InRange(s.Line.GetBallID(), 0, 2);
        Assert.Empty(s.BoardBalls());
        // The floating ball must leave the trigger's list too, or it would go on counting against
        // the new game.
        Assert.Empty(s.Top.ObserveObjects);
        Assert.Equal((0f, 0), (s.Top.waitTime, s.Top.count));

        // The chain that was running at game over pays nothing into the new game.
        s.RunSeconds(4f);
        Assert.Equal(0, s.Score.point);
        Assert.Equal(EGameStep.InGame, s.Game.GameStep);
    }
}
