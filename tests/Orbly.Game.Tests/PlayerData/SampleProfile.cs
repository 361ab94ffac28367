using System.Text.Json.Nodes;

/// <summary>
/// A profile with something in every record, built through the profile's own operations, so its saved
/// document has every member in a non-default state. Every score and advertisement achievement is
/// already announced, so that reloading it announces nothing whatever the balances read.
/// </summary>
public static class SampleProfile
{
    public static readonly string[] ProfileKeys =
        { "count", "purchased", "dailyCount", "mission", "currency", "costume", "achievement" };

    public static readonly string[] BoardKeys = { "line", "balls", "Score" };

    public static PlayerData Build(ProfileScope scope, MemoryPlayerDataStorage? storage = null, FakeBoardDocument? board = null)
    {
        PlayerData p = scope.NewProfile(storage, board);

        for (int i = 0; i < 5; i++) p.AddBall(0);
        p.AddBall(3);
        p.AddBall(3);
        p.AddPlayScore(4321);
        p.InitGame();
        p.AddBall(0);
        p.AddBall(0);
        p.AddBall(10);
        p.AddPlayScore(99);

        p.AddPurchased(EProduct.qev_remove_ad);
        p.AddPurchased(EProduct.qev_gold_1000);
        p.AddPurchased(EProduct.qev_gold_1000);

        p.GetDailyCount(EDailyCount.gift)!.Add();
        for (int i = 0; i < 3; i++) p.daily.Add(EDailyCount.heavy);

        p.mission.time = GameDefine.GetTimeTick();
        p.mission.list.Add(new MissionData(EMission.Mission_Play2Times) { value = 1 });
        p.mission.list.Add(new MissionData(EMission.Mission_Make9) { value = 1, noti = true });
        p.mission.list.Add(new MissionData(EMission.Mission_UseSkill_Pick) { value = 1, noti = true, reward = true });

        p.AddCurrency(ECurrency.Gold, 5000);
        p.UseCurrency(ECurrency.Gold, 1200);
        p.AddCurrency(ECurrency.AD, 12);
        p.AddCurrency(ECurrency.Cash, 3_000_000_000_000);
        p.UseCurrency(ECurrency.Cash, 2_500_000_000);
        p.AddCurrency(ECurrency.heavy, 3);

        p.AddCostume(ECostume.Skin2);
        p.ChangeCostume(ECostume.Skin2);

        p.achievement.Init();
        p.CheckAchievement(EEvent.score, 10000, 0);
        p.CheckAchievement(EEvent.ad, 12, 0);
        p.CheckAchievement(EEvent.makeball, 9, 1);
        p.GetAchievement(EAchievement.Achievement_Make9)!.reward = true;
        p.GetAchievement(EAchievement.Achievement_Make3000Point)!.reward = true;
        p.GetAchievement(EAchievement.Achievement_ad1)!.reward = true;
        return p;
    }

    /// <summary>The saved text of <see cref="Build"/> in <c>InGame</c>.</summary>
    public static string Text(ProfileScope scope)
    {
        var storage = new MemoryPlayerDataStorage();
        Build(scope, storage).Save();
        return storage.GameData;
    }

    /// <summary>Each profile member of the profile's current document, as JSON text.</summary>
    public static Dictionary<string, string> Members(PlayerData profile)
    {
        JsonObject document = profile.GetSaveJObj();
        var members = new Dictionary<string, string>();
        foreach (string key in ProfileKeys) members[key] = document[key]!.ToJsonString();
        return members;
    }
}
