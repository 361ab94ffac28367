/*
 * Checks that a chosen skill can be called off before it acts, leaving the game as it was and the
 * item unspent. Each test starts a game in its aiming state, gives the player an item and clicks
 * the skill's button, after which the skill waits for a drop or a tap on a ball. Cancelling must
 * undo what the choice changed on the hanging ball, the line, the banner and the input.
 */
using System.Numerics;
using Orbly.Engine.Input;

namespace Orbly.Game.Tests.Skills;

public class SkillCancelTests
{
    /// <summary>
    /// The two controls that cancel a waiting skill: a second click on its own button, or the cross
    /// on the explanation banner.
    /// </summary>
    public enum Way
    {
        ButtonAgain,
        BannerCross,
    }

    [Theory]
    [InlineData(ESkill.Skill_Heavy, Way.ButtonAgain)]
    [InlineData(ESkill.Skill_Heavy, Way.BannerCross)]
    [InlineData(ESkill.Skill_Pick, Way.ButtonAgain)]
    [InlineData(ESkill.Skill_Pick, Way.BannerCross)]
    [InlineData(ESkill.Skill_All, Way.ButtonAgain)]
    [InlineData(ESkill.Skill_Boom, Way.BannerCross)]
    public void CancelBeforeActingRestoresAimingAndSpendsNothing(ESkill skill, Way way)
    {
        using var play = SkillPlay.Playing();
        play.Give(skill, 1);
        // Ball and level are kept from before the click, so the later checks can tell a restored
        // ball from a newly loaded one.
        Ball hanging = play.Line.ball_Observe!;
        int level = hanging.ballID;
        play.Click(skill);

        if (way == Way.ButtonAgain) play.Click(skill);
        else play.ClickBannerCancel();

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.Equal(1, play.Items(skill));
        Assert.Equal(0, play.Stats.Finished);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        Assert.False(play.InPickMode);
        // A missing move handler would leave the line visible but deaf to the finger, so it is
        // checked apart from visibility.
        Assert.NotNull(play.Input.onInputMove);
        Assert.True(play.Line.SceneObject.ActiveSelf);
        Assert.Same(hanging, play.Line.ball_Observe);
        Assert.True(hanging.SceneObject.ActiveSelf);
        Assert.Equal(level, hanging.GetID());
        // These three undo the heavy form: its look, its mass and its level 0 radius. For the
        // other skills they show that nothing changed.
        Assert.False(hanging.HeavyObj.ActiveSelf);
        Assert.Equal(Ball.DefaultMass, hanging.regidBody2D.Mass);
        Assert.Equal(Ball.BallRadius[level], hanging.circleCollider.Radius);

        // Aiming works again, and dropping spends nothing.
        play.Drop(-2f);
        Assert.Equal(EInGameStep.Drop, play.Game.inGameStep);
        Assert.Equal(-2f, hanging.Transform.Position.X, 3);
        Assert.Equal(1, play.Items(skill));
    }

    [Fact]
    public void CancelledHeavyPutsTheBallBackUnderTheFingerForItsRealSize()
    {
        using var play = SkillPlay.Playing();
        play.Line.LoadBall(4);
        play.Give(ESkill.Skill_Heavy, 1);
        HoldRight(play);
        // The line stops where the ball's edge meets the wall, so its furthest position depends on
        // the radius, scaled to the board.
        float real = (LineObject.WallX - Ball.BallRadius[4]) * play.Game.BoardScale;
        Assert.Equal(real, play.Line.Transform.Position.X, 3);

        play.Click(ESkill.Skill_Heavy);
        HoldRight(play);
        // While heavy is chosen the ball has the radius of level 0, so the same key press ends at
        // a different limit.
        float heavy = (LineObject.WallX - Ball.BallRadius[0]) * play.Game.BoardScale;
        Assert.Equal(heavy, play.Line.Transform.Position.X, 3);
        play.Click(ESkill.Skill_Heavy);

        Ball ball = play.Line.ball_Observe!;
        Assert.Equal(4, ball.GetID());
        // No key is held now, so cancelling itself must move the line back to the limit for level
        // 4.
        Assert.Equal(real, play.Line.Transform.Position.X, 3);
        Assert.Equal(play.Line.GetBallPos(), ball.Transform.Position);
    }

    [Fact]
    public void ATapOnEmptySpaceKeepsTheSkillWaiting()
    {
        using var play = SkillPlay.Playing();
        play.Give(ESkill.Skill_Pick, 1);
        play.Click(ESkill.Skill_Pick);

        // No ball was placed on the board, so this tap hits nothing; the skill must neither act
        // nor cancel.
        play.Tap(new Vector2(0f, 2f));

        Assert.Equal(ESkill.Skill_Pick, play.Skills.NowSkill);
        Assert.True(play.InPickMode);
        Assert.False(play.Game.EffectMgr.IsSkillAction(ESkill.Skill_Pick));
        Assert.Equal(EInGameStep.Move, play.Game.inGameStep);
        Assert.Equal(1, play.Items(ESkill.Skill_Pick));
    }

    /// <summary>Aims with the keyboard to the right wall (a second of the arrow key).</summary>
    private static void HoldRight(SkillPlay play)
    {
        play.Fixture.World.Input.QueueKey(Key.Right, true);
        play.Run(60);
        // The release is only queued, so one more step is run for it to take effect before the
        // caller goes on.
        play.Fixture.World.Input.QueueKey(Key.Right, false);
        play.Run(1);
    }
}
