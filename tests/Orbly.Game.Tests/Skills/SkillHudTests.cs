/*
 * Plays a SkillPlay game and checks what the skill bar and the skill banner show. The bar test
 * changes items or clicks a skill, runs a frame so the labels and cancel marks can follow, then
 * reads them. The banner test calls Init and Close directly and reads back the icon, the texts and
 * the opening tween.
 */
using System.Numerics;

namespace Orbly.Game.Tests.Skills;

public class SkillHudTests
{
    [Fact]
    public void EachButtonShowsItsItemCountAndTheRunningSkillsCancelMark()
    {
        using var play = SkillPlay.Playing();
        play.Give(ESkill.Skill_Pick, 3);
        play.Give(ESkill.Skill_Heavy, 1);
        play.Run(1);
        // The slots run Heavy, Pick, All, Boom, so one Heavy and three Pick items read 1, 3, 0, 0.
        Assert.Equal(new[] { "1", "3", "0", "0" }, Counts(play));
        Assert.All(play.Bar.CancelMarks, mark => Assert.False(mark.ActiveSelf));

        play.Click(ESkill.Skill_Heavy);
        play.Run(1);
        Assert.Equal(new[] { true, false, false, false }, play.Bar.CancelMarks.Select(m => m.ActiveSelf));
        Assert.True(play.Skills.skillExplain.CancelButton!.ActiveSelf);

        // Dropping the heavy ball spends the item: the first count goes from 1 to 0 and its cancel
        // mark goes out.
        play.Drop(0f);
        play.Run(1);
        Assert.Equal(new[] { "0", "3", "0", "0" }, Counts(play));
        Assert.All(play.Bar.CancelMarks, mark => Assert.False(mark.ActiveSelf));
    }

    [Theory]
    [InlineData(ESkill.Skill_Heavy, "Icon_3", "Heavy Ball", "The ball on the line turns heavy and sinks through the pile.", 1f)]
    [InlineData(ESkill.Skill_Pick, "Icon_1", "Pick Up", "Tap a ball to take it off the board.", 1f)]
    [InlineData(ESkill.Skill_All, "Icon_2", "Sweep", "Tap a ball to clear every ball of the same kind.", 1f)]
    [InlineData(ESkill.Skill_Boom, "Item_4_1", "Boom", "Tap a ball to blow it up and push the balls around it away.", 0.5f)]
    public void TheBannerNamesAndExplainsTheSkillAndPopsIn(ESkill skill, string icon, string name, string explain, float iconScale)
    {
        using var play = SkillPlay.Playing();
        UISkillExplain banner = play.Skills.skillExplain;
        // Shows a different skill first, so the checks below can't pass on values already there.
        banner.Init(skill == ESkill.Skill_Boom ? ESkill.Skill_Heavy : ESkill.Skill_Boom);

        banner.Init(skill);

        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(icon, banner.SkillIcon.Sprite);
        Assert.Equal(new Vector3(iconScale, iconScale, 1f), banner.SkillIcon.Transform.LocalScale);
        Assert.Equal(name, banner.SkillName.text);
        Assert.Equal(explain, banner.SkillExplain.text);
        Assert.True(banner.OpenTween.Enabled);
        // No frame has run since Init, so the tween still stands at its start.
        Assert.Equal(0f, banner.OpenTween.Factor);

        banner.Close();
        // Init with None after Close leaves the banner active with its last name; the 30 frames
        // that follow are enough for the tween to end at full scale.
        banner.Init(ESkill.None);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(name, banner.SkillName.text);
        play.RunSeconds(0.5f);
        Assert.False(banner.OpenTween.Enabled);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
    }

    private static string[] Counts(SkillPlay play) => play.Bar.Skills.Select(s => s.CountLabel.text).ToArray();
}
