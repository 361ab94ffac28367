/*
 * Checks how a PlayerData profile loads save text that is damaged or lacks members. Two tables,
 * one for damage and one for absences, map a sentence to a change of the sample's text, the
 * members that may then differ and a check of what they read as. A theory passes the sentence to
 * LoadChangedSample, which loads the clean and the changed text into separate profiles, compares
 * the members the case does not name and runs the case's own check. The theories add what they
 * demand of the problem list and the storage's Damaged list: filled for damage, empty for absence.
 */
using System.Text.Json.Nodes;

/// <summary>
/// A damaged save document keeps every sound member, takes defaults for the rest, says it was damaged
/// and has its original text kept aside. Each case damages the sample profile's document one way.
/// </summary>
public class DamagedDocumentTests
{
    /// <summary>How the sample's text is changed, the members that then differ from the sample's, and what they read as.</summary>
    private sealed record Damage(Func<string, string> Mutate, string[] Damaged, Action<PlayerData> Expect);

    /// <summary>
    /// The sentence is the key and the theory argument, and a repeated key would silently replace
    /// the earlier case because the indexer assigns. The member list must name whatever the change
    /// can reach beyond its target: the text cut inside costume also names achievement, line, balls
    /// and Score. An empty list means that no member may differ although a problem must still be
    /// reported, as when a second currency member is ignored and gold stays 3800. Damage can also
    /// be narrower than its member: a negative count at index 0 reads 0 while index 3 still reads
    /// 2.
    /// </summary>
    private static readonly Dictionary<string, Damage> Cases = new()
    {
        ["a list member that is an object"] = new(Edit(d => d["purchased"] = new JsonObject()), new[] { "purchased" },
            p => Assert.False(p.IsRemoveAd())),
        ["a total score that is text"] = new(Edit(d => d["count"]!["score"] = "4420"), new[] { "count" },
            p => Assert.Equal((0L, 2L, 7L), (p.history.playscore, p.history.playcount, p.GetHistoryCount(0)))),
        ["a ball count that is negative"] = new(Edit(d => d["count"]!["history"]![0] = -7), new[] { "count" },
            p => Assert.Equal((0L, 2L), (p.GetHistoryCount(0), p.GetHistoryCount(3)))),
        ["a currency total that is text"] = new(Edit(d => d["currency"]![0]![1] = "5000"), new[] { "currency" },
            p => Assert.Equal((0L, 12L), (p.GetCurrency(ECurrency.Gold), p.GetCurrency(ECurrency.AD)))),
        ["a currency spent beyond its total"] = new(Edit(d => d["currency"]![0]![2] = 6000), new[] { "currency" },
            p => Assert.Equal((0L, 3L), (p.GetCurrency(ECurrency.Gold), p.GetCurrency(ECurrency.heavy)))),
        ["a currency name that is no currency"] = new(Edit(d => d["currency"]![0]![0] = "gold"), new[] { "currency" },
            p => Assert.Equal(new[] { ECurrency.AD, ECurrency.Cash, ECurrency.heavy }, p.currency.list.Select(c => c.type))),
        ["a currency given twice"] = new(Edit(d => d["currency"]!.AsArray().Add(new JsonArray("Gold", 1, 0))), new[] { "currency" },
            p => Assert.Equal(3800, p.GetCurrency(ECurrency.Gold))),
        ["a purchase count beyond 32 bits"] = new(Edit(d => d["purchased"]![1]![1] = 3_000_000_000L), new[] { "purchased" },
            p => Assert.Equal((true, 0), (p.IsPurchased(EProduct.qev_gold_1000), p.purchased.list[1].count))),
        ["a daily time before the year 1"] = new(Edit(d => d["dailyCount"]![0]![2] = -1), new[] { "dailyCount" },
            p => Assert.Equal(0, p.daily.list[0].count)),
        ["a mission time after the year 9999"] = new(Edit(d => d["mission"]!["time"] = long.MaxValue), new[] { "mission" },
            p => Assert.Equal(GameDefine.GetTimeTick(), p.mission.time)),
        ["a flag that is text"] = new(Edit(d => d["achievement"]![0]![2] = "1"), new[] { "achievement" },
            p => Assert.Equal((true, false), (p.achievement.list[0].noti, p.achievement.list[0].reward))),
        ["a costume list with a name that is no costume"] = new(Edit(d => d["costume"]!["list"] = new JsonArray("Skin3", "Skin2")), new[] { "costume" },
            p => Assert.Equal("Skin2|Normal,Skin2", Costumes(p))),
        ["a selected costume that is not owned"] = new(Edit(d => d["costume"]!["list"] = new JsonArray("Normal")), new[] { "costume" },
            p => Assert.Equal(ECostume.Normal, p.GetSelectedCostume())),
        ["an object with a repeated member name"] = new(t => t.Replace("\"selected\": \"Skin2\"", "\"selected\": \"Skin2\", \"selected\": \"Normal\""), new[] { "costume" },
            p => Assert.Equal((ECostume.Normal, 1), (p.GetSelectedCostume(), p.costume.list.Count))),
        ["a member written twice keeps the first"] = new(t => t.Insert(t.LastIndexOf('}'), ", \"currency\": []"), Array.Empty<string>(),
            p => Assert.Equal(3800, p.GetCurrency(ECurrency.Gold))),
        ["a text cut short inside the costume member"] = new(t => t[..(t.IndexOf("\"costume\"") + 20)],
            new[] { "costume", "achievement", "line", "balls", "Score" },
            p => Assert.Equal(new[] { EAchievement.Achievement_ad1, EAchievement.Achievement_ad5, EAchievement.Achievement_ad10 },
                p.achievement.list.Where(a => a.noti).Select(a => a.type))),
        ["a broken bracket in the mission member"] = new(t => BreakAfter(t, "\"Mission_Make9\""), new[] { "mission" },
            p => Assert.Equal(3, p.GetMissions().Count)),
        ["a closing brace lost from the count member"] = new(t => LoseCountBrace(t), new[] { "count" },
            p => Assert.Equal(3800, p.GetCurrency(ECurrency.Gold))),
        ["an opening brace lost"] = new(t => " " + t[(t.IndexOf('{') + 1)..], Array.Empty<string>(),
            p => Assert.Equal(3800, p.GetCurrency(ECurrency.Gold))),
        ["a text that is only a brace"] = new(_ => "{", SampleProfile.ProfileKeys.Concat(SampleProfile.BoardKeys).ToArray(),
            p => Assert.Equal(0, p.GetCurrency(ECurrency.Gold))),
        ["a text that is not JSON"] = new(_ => "GameData", SampleProfile.ProfileKeys.Concat(SampleProfile.BoardKeys).ToArray(),
            p => Assert.Equal(3, p.GetMissions().Count)),
        ["a JSON array"] = new(_ => "[1, 2, 3]", SampleProfile.ProfileKeys.Concat(SampleProfile.BoardKeys).ToArray(),
            p => Assert.Equal(14, p.achievement.list.Count)),
    };

    /// <summary>
    /// Only the names are handed to the theory, because the private Damage record cannot be a
    /// parameter of a public test method; the test looks its case up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>Documents of older games or other writers that lack members: no damage, the members read as empty.</summary>
    private static readonly Dictionary<string, Damage> Absences = new()
    {
        ["no currency member"] = new(Edit(d => d.Remove("currency")), new[] { "currency" },
            p => Assert.Equal(new[] { (ECurrency.AD, 0L) }, p.currency.list.Select(c => (c.type, c.Remain)))),
        ["no count member leaves the statistics as they were"] = new(Edit(d => d.Remove("count")), new[] { "count" },
            p => Assert.Equal((0L, 0L, 0L), (p.history.playcount, p.history.playscore, p.GetHistoryCount(0)))),
        ["a count without its totals keeps them"] = new(Edit(d => { d["count"]!.AsObject().Remove("score"); d["count"]!.AsObject().Remove("play"); }), new[] { "count" },
            p => Assert.Equal((0L, 0L, 7L), (p.history.playcount, p.history.playscore, p.GetHistoryCount(0)))),
        ["no costume member"] = new(Edit(d => d.Remove("costume")), new[] { "costume" },
            p => Assert.Equal("Normal|Normal", Costumes(p))),
        ["a costume without a selection"] = new(Edit(d => d["costume"]!.AsObject().Remove("selected")), new[] { "costume" },
            p => Assert.Equal("Normal|Normal,Skin2", Costumes(p))),
        ["a mission member with a time and no list"] = new(Edit(d => d["mission"]!.AsObject().Remove("mission")), new[] { "mission" },
            p => Assert.Equal((3, GameDefine.GetTimeTick()), (p.GetMissions().Count, p.mission.time))),
        ["only the count member"] = new(Edit(d =>
            {
                // The loop walks the key lists and not the document, so removing members on the
                // way does not disturb the enumeration. The same filter builds the list of members
                // allowed to differ, and the two must stay alike.
                foreach (string key in SampleProfile.ProfileKeys.Concat(SampleProfile.BoardKeys).Where(k => k != "count")) d.Remove(key);
            }), SampleProfile.ProfileKeys.Concat(SampleProfile.BoardKeys).Where(k => k != "count").ToArray(),
            p => Assert.Equal((2L, 0L, 14, 3), (p.history.playcount, p.GetCurrency(ECurrency.Gold), p.achievement.list.Count, p.GetMissions().Count))),
    };

    /// <summary>
    /// Kept apart from CaseNames because the two theories demand opposite results: a missing member
    /// must not be reported, a damaged one must be.
    /// </summary>
    public static TheoryData<string> AbsenceNames => new(Absences.Keys);

    /// <summary>
    /// LoadChangedSample already compares the values, so what remains here is that absence alone
    /// counts neither as a problem nor as a reason to keep the text aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsenceNames))]
    public void ADocumentWithoutSomeMembersReadsThemAsEmptyWithoutDamage(string @case)
    {
        // The scope must outlive the load and the checks, since several expectations compare with
        // GameDefine.GetTimeTick().
        using var scope = new ProfileScope();

        (IReadOnlyList<string> problems, MemoryPlayerDataStorage storage, _) = LoadChangedSample(scope, Absences[@case]);

        // Even a document reduced to its count member has to pass this, so a load that starts to
        // report missing members fails here.
        Assert.Empty(problems);
        // Checked separately from the problems, because text could be kept aside without anything
        // being reported.
        Assert.Empty(storage.Damaged);
    }

    /// <summary>
    /// The damage counterpart of the absence theory. It holds for the cases in which no member's
    /// value changes too, such as the lost opening brace, so a full recovery must still be
    /// reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ADamagedDocumentKeepsItsSoundMembersAndIsReportedAndKeptAside(string @case)
    {
        // Created for the single case, so the storage, board and clock state of one case cannot
        // reach the next.
        using var scope = new ProfileScope();

        (IReadOnlyList<string> problems, MemoryPlayerDataStorage storage, string damaged) = LoadChangedSample(scope, Cases[@case]);

        // The number and wording of the problems are left open; a case only has to cause at least
        // one.
        Assert.NotEmpty(problems);
        // Comparing with a list of one entry demands that the text is kept exactly once and
        // unaltered, as it was before the load repaired anything.
        Assert.Equal(new[] { damaged }, storage.Damaged);
    }

    /// <summary>
    /// Loads the sample profile's text as <paramref name="change"/> alters it, checks that every member the
    /// change does not name reads as in the sample and that the named ones read as it expects, and returns
    /// the problems, the storage and the altered text.
    /// </summary>
    private static (IReadOnlyList<string>, MemoryPlayerDataStorage, string) LoadChangedSample(ProfileScope scope, Damage change)
    {
        // The reference is a profile loaded from this text and not the one that wrote it, so both
        // sides of the comparison have gone through the same load.
        string clean = SampleProfile.Text(scope);
        (PlayerData reference, _, FakeBoardDocument referenceBoard) = LoadText(scope, clean);
        string changed = change.Mutate(clean);
        // Guards the table itself: a Replace whose search text no longer occurs in the sample
        // returns its input unchanged, and the case would then test nothing.
        Assert.NotEqual(clean, changed);

        (PlayerData loaded, MemoryPlayerDataStorage storage, FakeBoardDocument board) = LoadText(scope, changed, out IReadOnlyList<string> problems);

        // Members turns a profile into one text per key, which lets a single string comparison
        // cover a whole member, and a failure shows both versions.
        Dictionary<string, string> expected = SampleProfile.Members(reference), actual = SampleProfile.Members(loaded);
        // Only members the case does not name are compared, so damage that spreads further than
        // the case admits fails here.
        foreach (string key in SampleProfile.ProfileKeys.Except(change.Damaged)) Assert.Equal(expected[key], actual[key]);
        // Board members come from what the fake board was given to read. A member that got lost is
        // missing from its dictionary, and the indexer then throws, which fails the test as well.
        foreach (string key in SampleProfile.BoardKeys.Except(change.Damaged)) Assert.Equal(referenceBoard.Loaded[key], board.Loaded[key]);
        // Runs last, so spread into other members shows up before the detail of the damaged one.
        change.Expect(loaded);
        return (problems, storage, changed);
    }

    /// <summary>
    /// The control for the theories above: the unchanged sample must load without a report,
    /// otherwise their problems could come from the sample and not from the damage.
    /// </summary>
    [Fact]
    public void ASoundDocumentReportsNothingAndKeepsNothingAside()
    {
        using var scope = new ProfileScope();
        (_, MemoryPlayerDataStorage storage, _) = LoadText(scope, SampleProfile.Text(scope), out IReadOnlyList<string> problems);

        Assert.Empty(problems);
        Assert.Empty(storage.Damaged);
    }

    /// <summary>
    /// A surplus entry is no damage: the array is cut to its first eleven entries without a report.
    /// </summary>
    [Fact]
    public void BallCountArraysLongerThanTheLevelsReadTheirFirstElevenEntries()
    {
        using var scope = new ProfileScope();
        // Edit returns a function, which is applied to the sample's text at once. The added 99
        // becomes the twelfth entry, and it must appear nowhere in the eleven numbers expected
        // below.
        string text = Edit(d => d["count"]!["history"]!.AsArray().Add(99))(SampleProfile.Text(scope));

        (PlayerData loaded, _, _) = LoadText(scope, text, out IReadOnlyList<string> problems);

        Assert.Empty(problems);
        Assert.Equal(new long[] { 7, 0, 0, 2, 0, 0, 0, 0, 0, 0, 1 }, loaded.history.ballHistory);
    }

    /// <summary>"selected|owned,owned".</summary>
    private static string Costumes(PlayerData profile) => profile.GetSelectedCostume() + "|" + string.Join(",", profile.costume.list);

    /// <summary>
    /// For loads whose problems do not matter, such as the clean reference.
    /// </summary>
    private static (PlayerData, MemoryPlayerDataStorage, FakeBoardDocument) LoadText(ProfileScope scope, string text) =>
        LoadText(scope, text, out _);

    /// <summary>
    /// The text enters through the storage's GameData, from where Load takes it, and the problems
    /// are what Load returns. Storage and board are new for each call, so their Damaged and Loaded
    /// contents belong to this load alone.
    /// </summary>
    private static (PlayerData, MemoryPlayerDataStorage, FakeBoardDocument) LoadText(ProfileScope scope, string text, out IReadOnlyList<string> problems)
    {
        var storage = new MemoryPlayerDataStorage { GameData = text };
        var board = new FakeBoardDocument();
        PlayerData profile = scope.NewProfile(storage, board);
        problems = profile.Load();
        return (profile, storage, board);
    }

    /// <summary>
    /// Returns a function because the static tables are built before any sample text exists. The
    /// text is parsed, changed as a tree and written again, so the result is valid JSON with a
    /// wrong or missing value; cases that need broken syntax cut the string themselves. Text that
    /// is not a JSON object makes it throw.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonObject> edit) => text =>
    {
        JsonObject document = JsonNode.Parse(text)!.AsObject();
        edit(document);
        return document.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    };

    /// <summary>Replaces the comma after <paramref name="marker"/> with a closing bracket.</summary>
    private static string BreakAfter(string text, string marker)
    {
        // Takes the first comma after the marker, so a piece like "Mission_Make9", 0 becomes
        // "Mission_Make9"] 0 and its array closes too early. A marker that is not found gives -1
        // as the start index, and the search throws instead of breaking another place.
        int comma = text.IndexOf(',', text.IndexOf(marker, StringComparison.Ordinal));
        return text[..comma] + "]" + text[(comma + 1)..];
    }

    /// <summary>Removes the brace that closes "count", so that it swallows every later member.</summary>
    private static string LoseCountBrace(string text)
    {
        // The search for the brace starts at "play", which lies inside count, so braces of earlier
        // members are passed over. Without "play" the start index is -1 and the next search
        // throws.
        int play = text.IndexOf("\"play\"", StringComparison.Ordinal);
        int brace = text.IndexOf('}', play);
        // The comma takes the brace's place one for one, so the rest of the text keeps its
        // position.
        return text[..brace] + "," + text[(brace + 1)..];
    }
}
