/*
 * Checks that a skill does not leak from one game into the next when play stops under it. Setting
 * the game step ends play directly, without a real win or loss. A skill still waiting is cancelled
 * and keeps its item, whereas one already acting runs to its end and spends once. In both cases
 * pick mode must be gone and the line must be in the state the new step calls for.
 */
namespace Orbly.Game.Tests.Skills;

public class SkillGameFlowTests
{
    [Theory]
    [InlineData(ESkill.Skill_Heavy, EGameStep.GameClear)]
    [InlineData(ESkill.Skill_Pick, EGameStep.GameClear)]
    [InlineData(ESkill.Skill_All, EGameStep.GameClear)]
    [InlineData(ESkill.Skill_Boom, EGameStep.GameClear)]
    [InlineData(ESkill.Skill_Heavy, EGameStep.Init)]
    [InlineData(ESkill.Skill_Pick, EGameStep.Init)]
    public void LeavingPlayCancelsAWaitingSkillAndTheNextGameAimsAgain(ESkill skill, EGameStep step)
    {
        using var play = SkillPlay.Playing();
        play.Give(skill, 1);
        play.Click(skill);

        // No game step is run before the checks below, so the assignment itself must cancel the
        // skill.
        play.Game.GameStep = step;

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.False(play.InPickMode);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        // GameClear passes through Wait and needs a retry, while Init leads back to aiming by
        // itself.
        if (step == EGameStep.GameClear)
        {
            play.RunUntil(() => play.Game.GameStep == EGameStep.Wait, 200);
            Assert.False(play.InPickMode);
            Assert.False(play.Line.SceneObject.ActiveSelf);
            // The end pop-up's backdrop takes every touch until its retry closes it.
            Assert.IsType<UIPopUpShare>(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpShare)).OnClick_TryGame();
        }
        play.RunUntil(play.IsAiming, 120);

        Assert.Equal(1, play.Items(skill));
        Assert.False(play.InPickMode);
        Assert.NotNull(play.Input.onInputMove);
        Assert.True(play.Line.SceneObject.ActiveSelf);
        Assert.False(play.Line.ball_Observe!.HeavyObj.ActiveSelf);
        // The unspent item must let the same skill be chosen again, which would fail if the
        // cancelled one were still held.
        play.Click(skill);
        Assert.Equal(skill, play.Skills.NowSkill);
    }

    [Fact]
    public void ASkillActingWhenPlayEndsStillEndsOnceAndLeavesNoPickMode()
    {
        using var play = SkillPlay.Playing();
        Ball target = play.Place(6, 0f, -6f);
        play.RunSeconds(1f);
        play.Give(ESkill.Skill_Pick, 2);
        play.Click(ESkill.Skill_Pick);
        play.RunSeconds(0.6f);
        play.TapBall(target);
        Assert.True(play.Game.EffectMgr.IsSkillAction(ESkill.Skill_Pick));

        // Pick mode must close at once, although the animation goes on.
        play.Game.GameStep = EGameStep.GameClear;

        Assert.False(play.InPickMode);
        // Waits for both, since the move to Wait and the end of the animation may come in either
        // order.
        play.RunUntil(() => play.Game.GameStep == EGameStep.Wait && !play.Skills.IsSkillMode(), 60 * 6);
        Assert.Equal(1, play.Items(ESkill.Skill_Pick));
        Assert.Equal((1, 1), (play.Stats.Finished, play.Stats.ItemsSpent));
        Assert.False(play.InPickMode);
        // The game is now in Wait, so the skill's ending must not bring the line back as it does
        // during play.
        Assert.False(play.Line.SceneObject.ActiveSelf);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
    }
}
