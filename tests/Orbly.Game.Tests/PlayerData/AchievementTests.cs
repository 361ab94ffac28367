/*
 * Feeds game events and stored profiles to the achievement records and checks their progress,
 * completion, reward state and announcements. The theory calls Check on a single record, two tests
 * send events through a PlayerData profile, and the last three go through loading. Each test opens
 * a ProfileScope first, whose UI collects the toasts, so an announcement that is missing, repeated
 * or out of order fails the comparison.
 */
using System.Text.Json.Nodes;

public class AchievementTests
{
    /// <summary>
    /// The meaning of val depends on the event: for makeball it is the level made, with sub as the
    /// number of such balls on the board; for score and ad it is the total reached, and sub is 0. A
    /// OnePot record takes its progress from sub, so level 8 with sub 2 gives 2 and stays open,
    /// while sub 3 completes it. Make9, Make10 and Make11 go to 1 whatever sub is. An event or
    /// level that does not match leaves the progress at 0.
    /// </summary>
    [Theory]
    [InlineData(EAchievement.Achievement_Make9, EEvent.makeball, 9, 1, 1, true)]
    [InlineData(EAchievement.Achievement_Make9, EEvent.makeball, 8, 1, 0, false)]
    [InlineData(EAchievement.Achievement_Make10, EEvent.makeball, 10, 2, 1, true)]
    [InlineData(EAchievement.Achievement_Make11, EEvent.makeball, 11, 0, 1, true)]
    [InlineData(EAchievement.Achievement_Make11, EEvent.score, 11, 0, 0, false)]
    [InlineData(EAchievement.Achievement_Make0_10OnePot, EEvent.makeball, 0, 9, 9, false)]
    [InlineData(EAchievement.Achievement_Make0_10OnePot, EEvent.makeball, 0, 10, 10, true)]
    [InlineData(EAchievement.Achievement_Make0_10OnePot, EEvent.makeball, 1, 10, 0, false)]
    [InlineData(EAchievement.Achievement_Make1_10OnePot, EEvent.makeball, 1, 10, 10, true)]
    [InlineData(EAchievement.Achievement_Make7_4OnePot, EEvent.makeball, 7, 3, 3, false)]
    [InlineData(EAchievement.Achievement_Make7_4OnePot, EEvent.makeball, 7, 4, 4, true)]
    [InlineData(EAchievement.Achievement_Make8_3OnePot, EEvent.makeball, 8, 2, 2, false)]
    [InlineData(EAchievement.Achievement_Make8_3OnePot, EEvent.makeball, 8, 3, 3, true)]
    [InlineData(EAchievement.Achievement_Make3000Point, EEvent.score, 2999, 0, 2999, false)]
    [InlineData(EAchievement.Achievement_Make3000Point, EEvent.score, 3000, 0, 3000, true)]
    [InlineData(EAchievement.Achievement_Make5000Point, EEvent.score, 4999, 0, 4999, false)]
    [InlineData(EAchievement.Achievement_Make5000Point, EEvent.score, 5000, 0, 5000, true)]
    [InlineData(EAchievement.Achievement_Make7000Point, EEvent.score, 7000, 0, 7000, true)]
    [InlineData(EAchievement.Achievement_Make10000Point, EEvent.score, 9999, 0, 9999, false)]
    [InlineData(EAchievement.Achievement_Make10000Point, EEvent.score, 10000, 0, 10000, true)]
    [InlineData(EAchievement.Achievement_Make10000Point, EEvent.ad, 10000, 0, 0, false)]
    [InlineData(EAchievement.Achievement_ad1, EEvent.ad, 1, 0, 1, true)]
    [InlineData(EAchievement.Achievement_ad5, EEvent.ad, 4, 0, 4, false)]
    [InlineData(EAchievement.Achievement_ad5, EEvent.ad, 5, 0, 5, true)]
    [InlineData(EAchievement.Achievement_ad10, EEvent.ad, 10, 0, 10, true)]
    [InlineData(EAchievement.Achievement_ad10, EEvent.gameclear, 10, 0, 0, false)]
    [InlineData(EAchievement.Achievement_ad10, EEvent.useitem, 10, 0, 0, false)]
    public void AnEventSetsAnAchievementsProgressByItsRuleAndCompletesItAtItsGoal(
        EAchievement type, EEvent @event, long val, long sub, long progress, bool complete)
    {
        using var scope = new ProfileScope();
        // A new record starts at zero, so the expected progress is the effect of a single Check
        // call.
        var achievement = new AchievementData(type);

        achievement.Check(@event, val, sub);

        Assert.Equal(progress, achievement.value);
        Assert.Equal(complete, achievement.noti);
        // The unfinished rows expect an empty list, so announcing too early fails as well as not
        // announcing.
        Assert.Equal(complete ? new[] { "[<AchievementComplete>] <" + type + ">" } : Array.Empty<string>(), scope.UI.Toasts);
        Assert.Equal(complete ? 1 : 0, scope.UI.OptionDotShown);
    }

    [Fact]
    public void TheTenthBallOfLevel0OnTheBoardCompletesThePotAchievementOnce()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        // Creates the records that GetAchievement looks up below.
        profile.achievement.Init();

        // Progress is set to the count on the board and not added up: after the calls with 1 to 9
        // it is 9, not 45.
        for (int onBoard = 1; onBoard <= 9; onBoard++) profile.CheckAchievement(EEvent.makeball, 0, onBoard);
        AchievementData pot = profile.GetAchievement(EAchievement.Achievement_Make0_10OnePot)!;
        Assert.Equal((9L, false), (pot.value, pot.noti));

        profile.CheckAchievement(EEvent.makeball, 0, 10);
        // A smaller count after completion neither lowers the value from 10 nor announces again.
        profile.CheckAchievement(EEvent.makeball, 0, 3);

        Assert.Equal((10L, true), (pot.value, pot.noti));
        Assert.Equal(new[] { "[<AchievementComplete>] <Achievement_Make0_10OnePot>" }, scope.UI.Toasts);
        Assert.True(profile.HasAchievementReward());
        // A reward is open while a record is complete but not yet rewarded, so setting this flag
        // on the only complete record leaves none.
        pot.reward = true;
        Assert.False(profile.HasAchievementReward());
    }

    [Fact]
    public void TwoTopLevelBallsMergedAwayCompleteTheLevel11AchievementAndNoMission()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        profile.Load();
        // One known mission replaces the loaded ones, so its value shows whether the event was
        // counted.
        profile.mission.list.Clear();
        profile.mission.list.Add(new MissionData(EMission.Mission_Make10));
        // Drops whatever loading announced, so that the final comparison covers the merge alone.
        scope.UI.Toasts.Clear();

        // Level 11 lies one above the highest ball level, 10, and the count is 0 because such a
        // merge puts no new ball on the board.
        profile.CheckAchievement(EEvent.makeball, 11, 0);
        profile.AddMisstion(EEvent.makeball, 11);

        Assert.True(profile.GetAchievement(EAchievement.Achievement_Make11)!.noti);
        // The mission for level 10 must not count level 11 as well.
        Assert.Equal(0, profile.GetMissions()[0].value);
        Assert.Equal(new[] { "[<AchievementComplete>] <Achievement_Make11>" }, scope.UI.Toasts);
    }

    [Fact]
    public void LoadingRechecksTheAdvertisementAndScoreAchievementsAndAnnouncesOnlyNewOnes()
    {
        using var scope = new ProfileScope();
        // Each stored achievement holds its name, a completion flag and a reward flag, without any
        // progress. Progress therefore has to come from the 5 advertisements here and the running
        // score below. The list stops at ad1, so ad5 and ad10 also have to be added while loading.
        var doc = new JsonObject
        {
            ["currency"] = new JsonArray(new JsonArray("AD", 5, 0)),
            ["achievement"] = new JsonArray(new JsonArray("Achievement_Make9", 0, 0), new JsonArray("Achievement_Make10", 0, 0),
                new JsonArray("Achievement_Make11", 0, 0), new JsonArray("Achievement_Make0_10OnePot", 0, 0),
                new JsonArray("Achievement_Make1_10OnePot", 0, 0), new JsonArray("Achievement_Make7_4OnePot", 0, 0),
                new JsonArray("Achievement_Make8_3OnePot", 0, 0), new JsonArray("Achievement_Make3000Point", 0, 0),
                new JsonArray("Achievement_Make5000Point", 0, 0), new JsonArray("Achievement_Make7000Point", 0, 0),
                new JsonArray("Achievement_Make10000Point", 0, 0), new JsonArray("Achievement_ad1", 1, 1)),
        };
        PlayerData profile = scope.NewProfile(new MemoryPlayerDataStorage { GameData = doc.ToJsonString() },
            new FakeBoardDocument { RunningScore = 5200 });

        profile.Load();

        // A score of 5200 passes 3000 and 5000 but not 7000, and 5 advertisements reach ad5 but
        // not ad10. The ad1 record was stored as complete, so it is not announced again. The order
        // counts too: score achievements come before those for advertisements.
        Assert.Equal(new[]
            {
                "[<AchievementComplete>] <Achievement_Make3000Point>", "[<AchievementComplete>] <Achievement_Make5000Point>",
                "[<AchievementComplete>] <Achievement_ad5>",
            },
            scope.UI.Toasts);
        // Records short of their goal still take over the current total as progress.
        Assert.Equal(5200, profile.GetAchievement(EAchievement.Achievement_Make7000Point)!.value);
        Assert.True(profile.GetAchievement(EAchievement.Achievement_ad1)!.reward);
        Assert.Equal(5, profile.GetAchievement(EAchievement.Achievement_ad10)!.value);
    }

    [Fact]
    public void AStoredListOfTwelveEndsWithFourteenRecordsTheNewOnesOpen()
    {
        using var scope = new ProfileScope();
        var stored = new JsonArray();
        // Casting 0 to 11 gives the first twelve achievements by enum value, all stored as
        // complete and rewarded.
        for (int i = 0; i < 12; i++) stored.Add(new JsonArray(((EAchievement)i).ToString(), 1, 1));
        var achievements = new AchievementDatas();

        achievements.Load(new JsonObject { ["achievement"] = stored });
        achievements.Init();

        // Enum.GetValues returns ascending values, so this checks the order of the records as well
        // as that none is missing or doubled.
        Assert.Equal(Enum.GetValues<EAchievement>(), achievements.list.Select(a => a.type));
        Assert.All(achievements.list.Take(12), a => Assert.Equal((true, true), (a.noti, a.reward)));
        Assert.All(achievements.list.Skip(12), a => Assert.Equal((false, false, 0L), (a.noti, a.reward, a.value)));
    }

    [Fact]
    public void AStoredListWithGapsAndOutOfOrderStillGivesOneRecordPerAchievementInValueOrder()
    {
        using var scope = new ProfileScope();
        // Stored out of order, with ad5 first, and with gaps between the names.
        var stored = new JsonArray(
            new JsonArray("Achievement_ad5", 1, 0),
            new JsonArray("Achievement_Make9", 1, 1),
            new JsonArray("Achievement_Make11", 1, 0));
        var achievements = new AchievementDatas();

        achievements.Load(new JsonObject { ["achievement"] = stored });
        achievements.Init();

        Assert.Equal(Enum.GetValues<EAchievement>(), achievements.list.Select(a => a.type));
        // The flags follow the stored name and not the position: ad5 was stored first but comes
        // last here, and the records filled in for the gaps stay open.
        Assert.Equal(new[] { EAchievement.Achievement_Make9, EAchievement.Achievement_Make11, EAchievement.Achievement_ad5 },
            achievements.list.Where(a => a.noti).Select(a => a.type));
    }
}
