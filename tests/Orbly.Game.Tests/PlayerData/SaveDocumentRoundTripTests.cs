/*
 * Checks the saved document from both sides: that a full profile survives saving and loading, and
 * that the text has fixed member names, order and shapes. SampleProfile fills the records, Save
 * writes them to in-memory storage, and the tests either load that text into a fresh profile or
 * parse it as JSON. The expected numbers follow from the steps in SampleProfile.Build, so a change
 * there must be matched here. The last two tests cover when Save writes the document and what it
 * does with a text given to it.
 */
using System.Text.Json.Nodes;

public class SaveDocumentRoundTripTests
{
    [Fact]
    public void AFullProfileSavedAndLoadedReadsBackEveryRecord()
    {
        using var scope = new ProfileScope();
        var storage = new MemoryPlayerDataStorage();
        // Build only fills the profile; nothing is stored until Save below, which lets the two
        // options be changed first.
        PlayerData saved = SampleProfile.Build(scope, storage);
        saved.localOption.bgm = false;
        saved.localOption.language = ELanguage.Thai;
        saved.Save();

        var board = new FakeBoardDocument();
        // The second profile gets the game data as text and a board of its own, so every record
        // checked below must have come through the document.
        PlayerData loaded = scope.NewProfile(new MemoryPlayerDataStorage { GameData = storage.GameData, Option = storage.Option }, board);
        IReadOnlyList<string> problems = loaded.Load();

        Assert.Empty(problems);
        Assert.False(loaded.GetGameOption().bgm);
        Assert.Equal(ELanguage.Thai, loaded.GetLanguage());

        // InitGame in the middle of Build clears the game counts but not the history: level 0 got
        // 5 balls before it and 2 after, hence 2 here and 7 below.
        Assert.Equal(new long[] { 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, loaded.history.ballcount);
        Assert.Equal(new long[] { 7, 0, 0, 2, 0, 0, 0, 0, 0, 0, 1 }, loaded.history.ballHistory);
        Assert.Equal(2, loaded.history.playcount);
        // Both games add up: 4321 + 99 = 4420.
        Assert.Equal(4420, loaded.history.playscore);

        // The manual clock has not moved since the build, so this one value matches every time
        // stamp recorded there.
        long now = GameDefine.GetTimeTick();
        Assert.Equal(new[] { (EProduct.qev_remove_ad, 1, now), (EProduct.qev_gold_1000, 2, now) },
            loaded.purchased.list.Select(d => (d.product, d.count, d.time)));
        Assert.True(loaded.IsRemoveAd());

        Assert.Equal(new[] { (EDailyCount.gift, 1, now), (EDailyCount.heavy, 3, now) },
            loaded.daily.list.Select(d => (d.type, d.count, d.time)));

        Assert.Equal(now, loaded.mission.time);
        // The three missions cover the states in turn: in progress, announced, and announced with
        // the reward taken. Their time equals the clock's, and loading must keep them rather than
        // draw new ones.
        Assert.Equal(new[]
            {
                (EMission.Mission_Play2Times, 1L, false, false),
                (EMission.Mission_Make9, 1L, true, false),
                (EMission.Mission_UseSkill_Pick, 1L, true, true),
            },
            loaded.GetMissions().Select(m => (m.type, m.value, m.noti, m.reward)));

        // Total and used amounts are stored apart, not as a balance: Gold keeps 5000 and 1200, not
        // 3800. The Cash amounts do not fit in 32 bits, so they also catch a narrowing to int.
        Assert.Equal(new[]
            {
                (ECurrency.Gold, 5000L, 1200L),
                (ECurrency.AD, 12L, 0L),
                (ECurrency.Cash, 3_000_000_000_000L, 2_500_000_000L),
                (ECurrency.heavy, 3L, 0L),
            },
            loaded.currency.list.Select(c => (c.type, c.count.total, c.count.used)));

        Assert.Equal(ECostume.Skin2, loaded.GetSelectedCostume());
        Assert.Equal(new[] { ECostume.Normal, ECostume.Skin2 }, loaded.costume.list);

        Assert.Equal(Enum.GetValues<EAchievement>(), loaded.achievement.list.Select(a => a.type));
        // Compared with the saved profile instead of literals, because CheckAchievement decided
        // which entries were announced.
        Assert.Equal(saved.achievement.list.Select(a => (a.noti, a.reward)), loaded.achievement.list.Select(a => (a.noti, a.reward)));

        // The profile does not interpret the board's members; it must hand each to the board as
        // the same JSON the document holds.
        JsonObject document = JsonNode.Parse(storage.GameData)!.AsObject();
        foreach (string key in SampleProfile.BoardKeys) Assert.Equal(document[key]!.ToJsonString(), board.Loaded[key]);
    }

    [Fact]
    public void TheDocumentHasItsMembersInWritingOrderInTheirStoredShapes()
    {
        using var scope = new ProfileScope();
        string text = SampleProfile.Text(scope);
        long now = GameDefine.GetTimeTick();

        // The stored text has line breaks, so the shapes below are compared through parsed nodes,
        // which ToJsonString writes compactly.
        Assert.Contains("\n", text);
        JsonObject doc = JsonNode.Parse(text)!.AsObject();
        Assert.Equal(new[] { "count", "purchased", "dailyCount", "mission", "currency", "costume", "achievement", "line", "balls", "Score" },
            doc.Select(m => m.Key));

        JsonObject count = doc["count"]!.AsObject();
        Assert.Equal(new[] { "game", "history", "score", "play" }, count.Select(m => m.Key));
        Assert.Equal("[2,0,0,0,0,0,0,0,0,0,1]", count["game"]!.ToJsonString());
        Assert.Equal("[7,0,0,2,0,0,0,0,0,0,1]", count["history"]!.ToJsonString());
        Assert.Equal(4420, (long)count["score"]!);
        Assert.Equal(2, (long)count["play"]!);

        // Records are arrays led by the enum name, then count and time. Renaming an enum member
        // would therefore change the stored format.
        Assert.Equal($"[[\"qev_remove_ad\",1,{now}],[\"qev_gold_1000\",2,{now}]]", doc["purchased"]!.ToJsonString());
        Assert.Equal($"[[\"gift\",1,{now}],[\"heavy\",3,{now}]]", doc["dailyCount"]!.ToJsonString());
        // Doubled braces are literal ones in an interpolated string. The two flags, announced and
        // rewarded, are stored as 1 or 0.
        Assert.Equal(
            $"{{\"mission\":[[\"Mission_Play2Times\",1,0,0],[\"Mission_Make9\",1,1,0],[\"Mission_UseSkill_Pick\",1,1,1]],\"time\":{now}}}",
            doc["mission"]!.ToJsonString());
        Assert.Equal("[[\"Gold\",5000,1200],[\"AD\",12,0],[\"Cash\",3000000000000,2500000000],[\"heavy\",3,0]]", doc["currency"]!.ToJsonString());
        Assert.Equal("{\"selected\":\"Skin2\",\"list\":[\"Normal\",\"Skin2\"]}", doc["costume"]!.ToJsonString());

        JsonArray achievements = doc["achievement"]!.AsArray();
        Assert.Equal(14, achievements.Count);
        // Build announced this one and took its reward, giving 1,1; the next was left alone, and
        // the last was announced by the advertisement count without its reward.
        Assert.Equal("[\"Achievement_Make9\",1,1]", achievements[0]!.ToJsonString());
        Assert.Equal("[\"Achievement_Make10\",0,0]", achievements[1]!.ToJsonString());
        Assert.Equal("[\"Achievement_ad10\",1,0]", achievements[13]!.ToJsonString());
    }

    /// <summary>
    /// In Start, Load and Init the stored document must stay untouched, so that a save at that
    /// point cannot replace it.
    /// </summary>
    [Theory]
    [InlineData(EGameStep.InGame, true)]
    [InlineData(EGameStep.GameClear, true)]
    [InlineData(EGameStep.Wait, true)]
    [InlineData(EGameStep.Start, false)]
    [InlineData(EGameStep.Load, false)]
    [InlineData(EGameStep.Init, false)]
    public void SavingWritesTheOptionsAlwaysAndTheDocumentOnlyInTheStepsOfARunningGame(EGameStep step, bool documentWritten)
    {
        using var scope = new ProfileScope();
        // The old text is a marker: it is still there if the document was not written.
        var storage = new MemoryPlayerDataStorage { GameData = "previous" };
        PlayerData profile = scope.NewProfile(storage, new FakeBoardDocument { GameStep = step });
        profile.AddCurrency(ECurrency.Gold, 10);

        profile.Save();

        // The options are stored in each of the six steps, whether or not the document is.
        Assert.Same(profile.localOption, storage.Option);
        Assert.Equal(documentWritten ? 1 : 0, storage.GameDataWrites);
        if (documentWritten) Assert.Equal("[[\"Gold\",10,0]]", JsonNode.Parse(storage.GameData)!["currency"]!.ToJsonString());
        else Assert.Equal("previous", storage.GameData);
    }

    [Fact]
    public void SavingAGivenTextStoresItAsItIs()
    {
        using var scope = new ProfileScope();
        var storage = new MemoryPlayerDataStorage();
        // Wait is one of the steps in which the document is written.
        PlayerData profile = scope.NewProfile(storage, new FakeBoardDocument { GameStep = EGameStep.Wait });

        profile.Save("{\"count\":{}}");

        // The text is neither reformatted nor completed with the profile's other members.
        Assert.Equal("{\"count\":{}}", storage.GameData);
    }
}
