/*
 * Checks how skills end once used: one item spent, one mission advanced and normal play resumed.
 * Heavy acts through the drop itself, so it finishes at once, while the other three act on a
 * tapped ball and finish only when their animation is over. Tests therefore run the game until
 * skill mode ends before checking the spending. The last test covers a skill chosen in the middle
 * of a drop, when no ball hangs from the line.
 */
namespace Orbly.Game.Tests.Skills;

public class SkillFinishTests
{
    [Fact]
    public void HeavyEndsWithItsDropAndSpendsOneItem()
    {
        using var play = SkillPlay.Playing();
        List<MissionData> missions = play.UseSkillMissions();
        play.Give(ESkill.Skill_Heavy, 2);
        play.Click(ESkill.Skill_Heavy);
        Ball heavy = play.Line.ball_Observe!;

        play.Drop(1f);

        Assert.Equal(ESkill.None, play.Skills.NowSkill);
        Assert.Equal(1, play.Items(ESkill.Skill_Heavy));
        // The missions come in the order heavy, pick, all, boom, so only the first may advance.
        Assert.Equal(new long[] { 1, 0, 0, 0 }, missions.Select(m => m.value));
        Assert.Equal((1, 1), (play.Stats.Finished, play.Stats.ItemsSpent));
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        Assert.True(heavy.Active);
        Assert.True(heavy.HeavyObj.ActiveSelf);
        // The skill is over at the drop, but the heavy ball stays on the board for a while; its
        // later removal must not spend a second item.
        play.RunSeconds(3.2f);
        Assert.False(heavy.Active);
        Assert.Equal(1, play.Items(ESkill.Skill_Heavy));
    }

    /// <summary>
    /// The number is the index of the skill's own mission in the list, where heavy holds index 0.
    /// </summary>
    [Theory]
    [InlineData(ESkill.Skill_Pick, 1)]
    [InlineData(ESkill.Skill_All, 2)]
    [InlineData(ESkill.Skill_Boom, 3)]
    public void ATapSkillActsOnTheTappedBallAndSpendsWhenItsAnimationHasLeft(ESkill skill, int mission)
    {
        using var play = SkillPlay.Playing();
        List<MissionData> missions = play.UseSkillMissions();
        Ball target = play.Place(6, -2f, -6f);
        play.Place(3, 2.5f, -6.5f);
        play.RunSeconds(1f);
        play.Give(skill, 2);
        play.Click(skill);
        play.RunSeconds(0.6f);

        play.TapBall(target);

        Assert.True(play.Game.EffectMgr.IsSkillAction(skill));
        // Acting has begun but nothing is spent yet: both items remain until the animation ends.
        Assert.Equal(2, play.Items(skill));
        Assert.False(play.Skills.skillExplain.CancelButton!.ActiveSelf);
        Assert.All(play.Bar.CancelMarks, mark => Assert.False(mark.ActiveSelf));

        // Acting: neither its own button, nor the banner's cross, nor another skill's button stops it.
        ESkill other = skill == ESkill.Skill_Pick ? ESkill.Skill_Boom : ESkill.Skill_Pick;
        // The other skill gets an item so that its click is refused because a skill is acting, not
        // for want of stock.
        play.Give(other, 1);
        play.Click(skill);
        play.ClickBannerCancel();
        play.Click(other);
        Assert.Equal(skill, play.Skills.NowSkill);

        // The limit is in game steps, 60 to a second, so the animation has six seconds to end.
        play.RunUntil(() => !play.Skills.IsSkillMode(), 60 * 6);

        Assert.Equal(1, play.Items(skill));
        Assert.Equal(1, play.Items(other));
        Assert.Equal(1, missions[mission].value);
        // Together with the line above, a sum of 1 proves that no other skill's mission moved.
        Assert.Equal(1, missions.Sum(m => m.value));
        Assert.Equal((1, 1), (play.Stats.Finished, play.Stats.ItemsSpent));
        Assert.False(target.Active);
        Assert.False(play.InPickMode);
        Assert.False(play.Skills.skillExplain.SceneObject.ActiveSelf);
        Assert.True(play.Line.SceneObject.ActiveSelf);
        Assert.True(play.Line.ball_Observe!.SceneObject.ActiveSelf);
        play.Drop(0f);
        Assert.Equal(EInGameStep.Drop, play.Game.inGameStep);
    }

    /// <summary>
    /// How the skill chosen during the drop is brought to its end.
    /// </summary>
    public enum Ending
    {
        Cancel,
        Finish,
    }

    [Theory]
    [InlineData(ESkill.Skill_Pick, Ending.Cancel)]
    [InlineData(ESkill.Skill_Pick, Ending.Finish)]
    [InlineData(ESkill.Skill_All, Ending.Finish)]
    [InlineData(ESkill.Skill_Boom, Ending.Cancel)]
    public void TheDropCycleHoldsWhileASkillRunsAndResumesAfter(ESkill skill, Ending ending)
    {
        using var play = SkillPlay.Playing();
        Ball target = play.Place(5, 0f, -6f);
        play.Give(skill, 1);
        // The drop comes first, so the skill is chosen while the line is empty and the next ball
        // is still due.
        play.Drop(3f);
        play.Click(skill);
        Assert.Equal(skill, play.Skills.NowSkill);

        // Without a skill the next ball would come within this time; here the step must stay at
        // Drop with no ball loaded.
        play.RunSeconds(1.5f);
        Assert.Equal(EInGameStep.Drop, play.Game.inGameStep);
        Assert.Null(play.Line.ball_Observe);

        if (ending == Ending.Cancel)
        {
            play.Click(skill);
        }
        else
        {
            play.TapBall(target);
            play.RunUntil(() => !play.Skills.IsSkillMode(), 60 * 6);
        }
        Assert.False(play.InPickMode);
        // Cancelled or finished, the held cycle must load a ball and return to aiming within a
        // second.
        play.RunUntil(play.IsAiming, 60);
        Assert.True(play.Line.SceneObject.ActiveSelf);
        Assert.NotNull(play.Line.ball_Observe);
        Assert.Equal(ending == Ending.Finish ? 0 : 1, play.Items(skill));
    }
}
