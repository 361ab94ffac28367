/*
 * Covers how missions progress, complete and are drawn for a day. Events go either straight to a
 * MissionData or through the profile's AddMisstion, which offers them to today's missions, and the
 * results are read from value, noti, reward and the toasts the scope's UI collected. noti marks a
 * goal as reached and announced, reward marks it as claimed, and an unclaimed reward is the first
 * without the second. The draw is tested with seeded scopes, and its day by moving the scope's
 * clock and loading the same text again.
 */
using System.Text.Json.Nodes;
using CsCheck;

/// <summary>
/// The scope's UI has no text table by default, so a text shows as its key in angle brackets, for
/// example [&lt;MissionComplete&gt;] &lt;Mission_Make9&gt;. Tests that care about language set the
/// table themselves.
/// </summary>
public class MissionTests
{
    /// <summary>
    /// The columns are the mission, its progress before, the event with its value, then the
    /// progress after and whether it completes. Three rules show: gameclear adds up, score
    /// overwrites (1500 becomes 300), and makeball or useitem count 1 only for the exact level or
    /// skill. An event of another kind leaves the progress alone, so a score of 5000 does not move
    /// Mission_Play2Times.
    /// </summary>
    [Theory]
    // finished games add up
    [InlineData(EMission.Mission_Play2Times, 0, EEvent.gameclear, 1, 1, false)]
    [InlineData(EMission.Mission_Play2Times, 1, EEvent.gameclear, 1, 2, true)]
    [InlineData(EMission.Mission_Play3Times, 1, EEvent.gameclear, 1, 2, false)]
    [InlineData(EMission.Mission_Play3Times, 2, EEvent.gameclear, 1, 3, true)]
    [InlineData(EMission.Mission_Play2Times, 1, EEvent.score, 5000, 1, false)]
    // the running score replaces the progress, also downwards in a new game
    [InlineData(EMission.Mission_Make2000Point, 0, EEvent.score, 1999, 1999, false)]
    [InlineData(EMission.Mission_Make2000Point, 0, EEvent.score, 2000, 2000, true)]
    [InlineData(EMission.Mission_Make2000Point, 1500, EEvent.score, 300, 300, false)]
    [InlineData(EMission.Mission_Make3000Point, 0, EEvent.score, 2999, 2999, false)]
    [InlineData(EMission.Mission_Make3000Point, 0, EEvent.score, 3000, 3000, true)]
    [InlineData(EMission.Mission_Make3000Point, 0, EEvent.gameclear, 3000, 0, false)]
    // a made ball of the level
    [InlineData(EMission.Mission_Make8, 0, EEvent.makeball, 8, 1, true)]
    [InlineData(EMission.Mission_Make8, 0, EEvent.makeball, 9, 0, false)]
    [InlineData(EMission.Mission_Make9, 0, EEvent.makeball, 9, 1, true)]
    [InlineData(EMission.Mission_Make9, 0, EEvent.makeball, 10, 0, false)]
    [InlineData(EMission.Mission_Make10, 0, EEvent.makeball, 10, 1, true)]
    [InlineData(EMission.Mission_Make10, 0, EEvent.makeball, 11, 0, false)]
    [InlineData(EMission.Mission_Make10, 0, EEvent.useitem, 10, 0, false)]
    // an ended skill of the kind
    [InlineData(EMission.Mission_UseSkill_Heavy, 0, EEvent.useitem, 1, 1, true)]
    [InlineData(EMission.Mission_UseSkill_Pick, 0, EEvent.useitem, 2, 1, true)]
    [InlineData(EMission.Mission_UseSkill_All, 0, EEvent.useitem, 3, 1, true)]
    [InlineData(EMission.Mission_UseSkill_Boom, 0, EEvent.useitem, 4, 1, true)]
    [InlineData(EMission.Mission_UseSkill_Pick, 0, EEvent.useitem, 1, 0, false)]
    [InlineData(EMission.Mission_UseSkill_Boom, 0, EEvent.makeball, 4, 0, false)]
    public void AnEventMovesAMissionByItsRuleAndCompletesItAtItsGoal(
        EMission type, long start, EEvent @event, long val, long progress, bool complete)
    {
        using var scope = new ProfileScope();
        var mission = new MissionData(type) { value = start };

        mission.AddValue(@event, val);

        Assert.Equal(progress, mission.value);
        Assert.Equal(complete, mission.noti);
        // The reward flag is still unset here, so HasReward must agree with noti.
        Assert.Equal(complete, mission.HasReward());
        Assert.Equal(complete ? new[] { "[<MissionComplete>] <" + type + ">" } : Array.Empty<string>(), scope.UI.Toasts);
        // Completion must show the option dot once, together with the toast.
        Assert.Equal(complete ? 1 : 0, scope.UI.OptionDotShown);
    }

    [Fact]
    public void AnAnnouncedMissionIgnoresEveryLaterEventAndStaysAnUnclaimedReward()
    {
        using var scope = new ProfileScope();
        var mission = new MissionData(EMission.Mission_Make2000Point);
        mission.AddValue(EEvent.score, 2500);

        // Without the announced flag this score would overwrite 2500 with 100 and take back a goal
        // already reached.
        mission.AddValue(EEvent.score, 100);
        mission.AddValue(EEvent.gameclear, 1);

        Assert.Equal(2500, mission.value);
        Assert.True(mission.IsMissionClear());
        Assert.True(mission.HasReward());
        Assert.Single(scope.UI.Toasts);
        // Claiming ends HasReward but not IsMissionClear, so the mission still counts as done.
        mission.reward = true;
        Assert.False(mission.HasReward());
        Assert.True(mission.IsMissionClear());
    }

    /// <summary>
    /// Progress at its goal with noti unset is clear but not yet announced. The next event must
    /// make up for that even when it does not count for the mission, as useitem does not here.
    /// </summary>
    [Fact]
    public void AMissionWhoseProgressReachedItsGoalUnannouncedIsAnnouncedByTheNextEventOfAnyKind()
    {
        using var scope = new ProfileScope();
        var mission = new MissionData(EMission.Mission_Play2Times) { value = 2 };
        Assert.True(mission.IsMissionClear());

        mission.AddValue(EEvent.useitem, 3);

        Assert.True(mission.noti);
        Assert.Equal(new[] { "[<MissionComplete>] <Mission_Play2Times>" }, scope.UI.Toasts);
    }

    [Fact]
    public void ACompletionToastIsInTheLanguageInUseWhenTheGoalIsReachedAndSaysWhetherAMissionOrAnAchievementWasCompleted()
    {
        using var scope = new ProfileScope();
        // Present while the profile loads, so a text fixed at load would be in English and would
        // show up in the toasts below.
        scope.UI.Table = new() { ["MissionComplete"] = "Mission complete", ["Mission_Play2Times"] = "Play 2 games" };
        PlayerData profile = scope.NewProfile();
        profile.Load();
        // Today's time goes with the hand-made list, which replaces the three missions drawn at
        // load so that only known ones can complete.
        profile.mission.time = GameDefine.GetTimeTick();
        profile.mission.list.Clear();
        profile.mission.list.Add(new MissionData(EMission.Mission_Play2Times) { value = 1 });
        profile.mission.list.Add(new MissionData(EMission.Mission_Make9));
        var achievement = new AchievementData(EAchievement.Achievement_Make9);

        // The language changes after the texts were made at load; the mission and the achievement share a text.
        scope.UI.Table = new()
        {
            ["MissionComplete"] = "Mission accomplie",
            ["AchievementComplete"] = "Succès débloqué",
            ["Mission_Play2Times"] = "Jouer 2 parties",
            ["Mission_Make9"] = "Faire une bille de niveau 9",
            ["Achievement_Make9"] = "Faire une bille de niveau 9",
        };
        // The profile offers the event to both missions; gameclear moves the first from 1 to 2 and
        // leaves Mission_Make9 alone.
        profile.AddMisstion(EEvent.gameclear, 1);
        profile.AddMisstion(EEvent.makeball, 9);
        achievement.Check(EEvent.makeball, 9, 0);

        // The third toast has the same text as the second, so only the bracketed title tells the
        // achievement from the mission.
        Assert.Equal(new[] { "[Mission accomplie] Jouer 2 parties", "[Mission accomplie] Faire une bille de niveau 9", "[Succès débloqué] Faire une bille de niveau 9" }, scope.UI.Toasts);
    }

    [Fact]
    public void TodaysThreeMissionsEachCompleteOnTheirOwnEventsThroughTheProfile()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        profile.mission.time = GameDefine.GetTimeTick();
        // One mission of each kind that counts finished games, made balls and used skills, so no
        // event here moves two of them.
        profile.mission.list.AddRange(new[]
        {
            new MissionData(EMission.Mission_Play2Times),
            new MissionData(EMission.Mission_Make9),
            new MissionData(EMission.Mission_UseSkill_Pick),
        });

        profile.AddMisstion(EEvent.gameclear, 1);
        // The skill travels as a number. Heavy is not the pick skill, so this event and the single
        // finished game complete nothing.
        profile.AddMisstion(EEvent.useitem, (long)ESkill.Skill_Heavy);
        Assert.Empty(scope.UI.Toasts);
        Assert.False(profile.HasMissionReward());

        profile.AddMisstion(EEvent.gameclear, 1);
        profile.AddMisstion(EEvent.makeball, 9);
        // Mission_Make9 was announced by the event before, so a ball of level 11 must not add a
        // fourth toast.
        profile.AddMisstion(EEvent.makeball, 11);
        profile.AddMisstion(EEvent.useitem, (long)ESkill.Skill_Pick);

        Assert.Equal(new[] { "[<MissionComplete>] <Mission_Play2Times>", "[<MissionComplete>] <Mission_Make9>", "[<MissionComplete>] <Mission_UseSkill_Pick>" },
            scope.UI.Toasts);
        Assert.True(profile.HasMissionReward());
        // GetMissions hands out the profile's own mission objects, which is why claiming them here
        // changes HasMissionReward.
        foreach (MissionData m in profile.GetMissions()) m.reward = true;
        Assert.False(profile.HasMissionReward());
    }

    [Fact]
    public void TheDrawOfANewDayGivesThreeDifferentMissionsForEverySeed()
    {
        // Runs 300 random seeds on a single thread, because a scope works on shared statics and
        // parallel samples would overwrite each other's clock.
        Gen.Int.Sample(seed =>
        {
            using var scope = new ProfileScope(seed: seed, withUI: false);
            var missions = new MissionDatas();
            missions.Init();
            // Distinct types rule out a mission drawn twice; the rest demands untouched missions
            // and the time of the draw, which later decides whether the day is over.
            return missions.list.Count == 3
                && missions.list.Select(m => m.type).Distinct().Count() == 3
                && missions.list.All(m => m.value == 0 && !m.noti && !m.reward)
                && missions.time == GameDefine.GetTimeTick();
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void TheDrawReachesEveryMissionOfTheCatalogue()
    {
        var seen = new HashSet<EMission>();
        // Seeds 0 to 199 are fixed, so the outcome is the same on each run. A mission the draw can
        // never pick would be missing from the set.
        for (int seed = 0; seed < 200; seed++)
        {
            using var scope = new ProfileScope(seed: seed, withUI: false);
            var missions = new MissionDatas();
            missions.Init();
            seen.UnionWith(missions.list.Select(m => m.type));
        }
        // Sorted because a set has no promised order, while GetValues lists the enumeration by
        // value.
        Assert.Equal(Enum.GetValues<EMission>(), seen.Order());
    }

    [Fact]
    public void AProfileKeepsItsStoredMissionsOnTheDayTheyWereDrawnAndDrawsNewOnesTheNextUTCDay()
    {
        using var scope = new ProfileScope();
        string text = SampleProfile.Text(scope);
        // One tick before midnight, the last moment at which the stored missions still belong to
        // today.
        scope.Clock.UtcNow = ProfileScope.Noon.Date.AddDays(1).AddTicks(-1);

        PlayerData sameDay = scope.NewProfile(new MemoryPlayerDataStorage { GameData = text });
        sameDay.Load();
        Assert.Equal(new[] { EMission.Mission_Play2Times, EMission.Mission_Make9, EMission.Mission_UseSkill_Pick },
            sameDay.GetMissions().Select(m => m.type));
        // The stored progress must survive as well, not just the choice of missions.
        Assert.Equal(1, sameDay.GetMissions()[0].value);

        scope.Clock.UtcNow = ProfileScope.Noon.Date.AddDays(1);
        // Loads the same text again, so the clock is the only difference from the profile above.
        PlayerData nextDay = scope.NewProfile(new MemoryPlayerDataStorage { GameData = text });
        nextDay.Load();
        Assert.Equal(3, nextDay.GetMissions().Count);
        Assert.All(nextDay.GetMissions(), m => Assert.Equal((0L, false, false), (m.value, m.noti, m.reward)));
        Assert.Equal(scope.Clock.UtcNow.Ticks, nextDay.mission.time);
    }

    [Fact]
    public void ARunningProfileKeepsYesterdaysMissionsUntilItIsLoadedAgain()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        profile.Load();
        List<EMission> drawn = profile.GetMissions().Select(m => m.type).ToList();

        // A full day passes, but an event does not start a draw; the missions in play stay until
        // the next load.
        scope.Clock.Advance(TimeSpan.FromDays(1));
        profile.AddMisstion(EEvent.gameclear, 1);

        Assert.Equal(drawn, profile.GetMissions().Select(m => m.type));
    }

    /// <summary>
    /// In a stored row the name and progress are followed by the announced and the claimed flag. A
    /// 2 in the second row reads as false, so the flag is compared with 1 and not with anything but
    /// 0.
    /// </summary>
    [Fact]
    public void AStoredMissionReadsItsFlagsAsTrueOnlyFor1()
    {
        using var scope = new ProfileScope();
        var doc = new JsonObject
        {
            ["mission"] = new JsonObject
            {
                ["mission"] = new JsonArray(
                    new JsonArray("Mission_Make8", 0, 1, 0),
                    new JsonArray("Mission_Make9", 0, 2, 1),
                    new JsonArray("Mission_Make10", 0, 0, 1)),
                ["time"] = GameDefine.GetTimeTick(),
            },
        };
        var missions = new MissionDatas();

        missions.Load(doc);

        Assert.Equal(new[] { (true, false), (false, true), (false, true) }, missions.list.Select(m => (m.noti, m.reward)));
    }
}
