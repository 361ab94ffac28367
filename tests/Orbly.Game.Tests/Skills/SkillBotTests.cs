namespace Orbly.Game.Tests.Skills;

public class SkillBotTests
{
    [Fact]
    public void OnATightBoardTheBotUsesEverySkillThroughTheInputAndSpendsOncePerSkill()
    {
        // A low "tight" height: any settled ball on the board counts, so the bot reaches for skills at once.
        using var play = SkillPlay.Playing(seed: 3, bot: new SkillBot(new GreedyBot(), -6f));
        for (int i = 0; i < 6; i++) play.Place(i % 3 + 4, -3.5f + 1.4f * i, -6f);

        play.RunUntil(() => play.Stats.Finished >= 4, 60 * 60);

        foreach (ESkill skill in new[] { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom })
        {
            Assert.True(play.Stats.Used(skill) >= 1, skill + " never used");
            Assert.Equal(SkillBot.Grant - 1, play.Items(skill));
        }
        Assert.Equal(play.Stats.Finished, play.Stats.ItemsSpent);
    }
}
