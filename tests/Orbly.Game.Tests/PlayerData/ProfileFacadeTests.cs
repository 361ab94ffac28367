/// <summary>
/// Checks the calls that game code makes on a PlayerData: currency, costumes, language, missions
/// and gifts at load, ball counts and purchases. Nearly all tests open a ProfileScope first,
/// because it installs the manual clock and the recording interface in static members that the
/// profile code reads. They then make a profile on in-memory storage, call it, and compare both the
/// returned state and what the recording interface collected. The interface adds up calls over the
/// whole scope, so a test that prepares data through the profile resets the counter it is about to
/// check.
/// </summary>
public class ProfileFacadeTests
{
    /// <summary>
    /// The rows sit on the edge of the balance: 100 of 100 leaves 0, 100 of 99 is refused and
    /// leaves 99, and spending 0 from an empty balance counts as a success, refresh included.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(0, 0, true, 0)]
    public void SpendingSucceedsOnlyWhenTheBalanceCoversIt(long balance, long spend, bool ok, long after)
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        profile.AddCurrency(ECurrency.Gold, balance);
        // AddCurrency also refreshes the display, so its entry is dropped here; otherwise the last
        // assertion would count it with the refresh from spending.
        scope.UI.Refreshed.Clear();

        Assert.Equal(ok, profile.UseCurrency(ECurrency.Gold, spend));

        Assert.Equal(after, profile.GetCurrency(ECurrency.Gold));
        // One refresh, for the spent currency, follows a success; a refusal must not touch the
        // display.
        Assert.Equal(ok ? new[] { ECurrency.Gold } : Array.Empty<ECurrency>(), scope.UI.Refreshed);
    }

    /// <summary>
    /// With long.MaxValue - 5 held, adding 5 lands exactly on the limit and is accepted, while 6
    /// would overflow and is refused. Adding 0 at the limit still succeeds.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1, false)]
    [InlineData(long.MaxValue, 0, true)]
    [InlineData(long.MaxValue - 5, 5, true)]
    [InlineData(long.MaxValue - 5, 6, false)]
    public void AddingNeverTakesTheTotalPastThe64BitLimit(long held, long add, bool ok)
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        // Loads the count directly with nothing used, so the total starts near the limit without
        // going through the AddCurrency call under test.
        profile.currency.Get(ECurrency.Gold).count.Load(held, 0);

        Assert.Equal(ok, profile.AddCurrency(ECurrency.Gold, add));

        // A refused add must leave the total as it was, neither wrapped round to a negative number
        // nor cut to the limit.
        Assert.Equal(ok ? held + add : held, profile.currency.Get(ECurrency.Gold).count.total);
        Assert.Equal(ok ? 1 : 0, scope.UI.Refreshed.Count);
    }

    /// <summary>
    /// HasCurrency looks like a plain query, yet it adds a record to the list, and so changes what
    /// is saved next.
    /// </summary>
    [Fact]
    public void AskingAboutACurrencyNeverUsedMakesItsEmptyRecordWhichTheNextDocumentHolds()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();

        Assert.True(profile.HasCurrency(ECurrency.boom, 0));
        Assert.False(profile.HasCurrency(ECurrency.boom, 1));

        // Two questions leave a single record, stored as name, total and used amount.
        Assert.Equal("[[\"boom\",0,0]]", profile.GetSaveJObj()["currency"]!.ToJsonString());
    }

    [Fact]
    public void CostumesAreOwnedOnceAndOnlyAnOwnedOneCanBeSelected()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        profile.AddCostume(ECostume.Skin2);
        profile.AddCostume(ECostume.Skin2);
        // Normal is owned from the start, and the second add of Skin2 leaves no duplicate.
        Assert.Equal(new[] { ECostume.Normal, ECostume.Skin2 }, profile.costume.list);

        // Takes the costume out of the list directly, to show that ChangeCostume checks the list
        // at the time of the call. The refusal must keep Normal both in memory and in the
        // document.
        profile.costume.list.Remove(ECostume.Skin2);
        Assert.False(profile.ChangeCostume(ECostume.Skin2));
        Assert.Equal(ECostume.Normal, profile.GetSelectedCostume());
        Assert.Equal("Normal", profile.GetSaveJObj()["costume"]!["selected"]!.GetValue<string>());

        profile.AddCostume(ECostume.Skin2);
        Assert.True(profile.ChangeCostume(ECostume.Skin2));
        Assert.True(profile.HasCostume(ECostume.Skin2));
        Assert.Equal(ECostume.Skin2, profile.GetSelectedCostume());
    }

    /// <summary>
    /// A system name without a language of its own here, such as Dutch, None or an empty one, falls
    /// back to English; ChineseSimplified and Chinese do so too. The text (none) is how the
    /// recording interface notes a null code, as for Indonesian or French.
    /// </summary>
    [Theory]
    [InlineData("Korean", ELanguage.Korean, "ko")]
    [InlineData("Japanese", ELanguage.Japanese, "ja")]
    [InlineData("ChineseTraditional", ELanguage.ChineseTraditional, "zh-TW")]
    [InlineData("ChineseSimplified", ELanguage.English, "en")]
    [InlineData("Chinese", ELanguage.English, "en")]
    [InlineData("Vietnamese", ELanguage.Vietnamese, "vi")]
    [InlineData("Indonesian", ELanguage.Indonesian, "(none)")]
    [InlineData("Thai", ELanguage.Thai, "th")]
    [InlineData("Portuguese", ELanguage.Portuguese, "pt")]
    [InlineData("Spanish", ELanguage.Spanish, "(none)")]
    [InlineData("Russian", ELanguage.Russian, "ru")]
    [InlineData("French", ELanguage.French, "(none)")]
    [InlineData("German", ELanguage.German, "(none)")]
    [InlineData("Italian", ELanguage.Italian, "it")]
    [InlineData("Turkish", ELanguage.Turkish, "(none)")]
    [InlineData("Dutch", ELanguage.English, "en")]
    [InlineData("", ELanguage.English, "en")]
    [InlineData("None", ELanguage.English, "en")]
    public void WithoutStoredOptionsTheLanguageFollowsTheSystemLanguage(string system, ELanguage language, string code)
    {
        using var scope = new ProfileScope();
        scope.UI.SystemLanguage = system;
        PlayerData profile = scope.NewProfile();

        profile.Load();

        Assert.Equal(language, profile.GetLanguage());
        Assert.Equal(language.ToString(), scope.UI.Language);
        // Comparing the whole list proves that loading passes on exactly one code, and that a
        // language without a code still makes the call, with null.
        Assert.Equal(new[] { code }, scope.UI.AppLanguages);
    }

    /// <summary>
    /// A stored language wins over the system's, so German stays German on a Korean system. Only
    /// None gives way to the system language, and the other stored options are kept even then.
    /// </summary>
    [Theory]
    [InlineData(ELanguage.German, "Korean", "German")]
    [InlineData(ELanguage.Korean, "English", "Korean")]
    // A record without a language (one outside the enumeration reads so) takes the system's.
    [InlineData(ELanguage.None, "Korean", "Korean")]
    public void StoredOptionsReplaceTheDefaultsAndTheirLanguageIsApplied(ELanguage storedLanguage, string system, string applied)
    {
        using var scope = new ProfileScope();
        scope.UI.SystemLanguage = system;
        var stored = new LocalOption { sfx = false, language = storedLanguage, uuid = "user-1" };
        PlayerData profile = scope.NewProfile(new MemoryPlayerDataStorage { Option = stored });

        profile.Load();

        // The profile must go on with the very object the storage returned, not with a copy of its
        // values.
        Assert.Same(stored, profile.GetGameOption());
        Assert.Equal((false, "user-1"), (profile.GetGameOption().sfx, profile.GetGameOption().uuid));
        Assert.Equal(applied, profile.GetLanguage().ToString());
        Assert.Equal(applied, scope.UI.Language);
    }

    [Fact]
    public void TheApplicationTitleGetsNothingWhereTheDeviceDoesNotSupportIt()
    {
        using var scope = new ProfileScope();
        // CheckLanguage still sets the game's own language, English from the interface's default
        // system language, but makes no call for the title, not even with null.
        scope.UI.AppLanguageSupported = false;
        PlayerData profile = scope.NewProfile();

        profile.CheckLanguage();

        Assert.Equal("English", scope.UI.Language);
        Assert.Empty(scope.UI.AppLanguages);
    }

    [Fact]
    public void AFirstLaunchStartsWithDefaultsTodaysMissionsEveryAchievementAndTheGiftBox()
    {
        using var scope = new ProfileScope();
        var storage = new MemoryPlayerDataStorage();
        PlayerData profile = scope.NewProfile(storage);

        // An absent document is a normal start, so Load reports no problems.
        Assert.Empty(profile.Load());

        Assert.Equal(3, profile.GetMissions().Count);
        Assert.Equal(Enum.GetValues<EAchievement>(), profile.achievement.list.Select(a => a.type));
        Assert.DoesNotContain(profile.achievement.list, a => a.noti || a.reward);
        Assert.Equal(new[] { ECostume.Normal }, profile.costume.list);
        Assert.Equal(0, profile.GetCurrency(ECurrency.Gold));
        // Levels run from 0 to 10, eleven in all, and each starts at zero.
        Assert.All(Enumerable.Range(0, 11), level => Assert.Equal(0, profile.GetHistoryCount(level)));
        Assert.Equal(1, scope.UI.GiftBoxShown);
        // Refreshing all currency displays belongs to loading a document, and there was none. The
        // zero sum below shows that Load writes neither options nor game data.
        Assert.Equal(0, scope.UI.RefreshAllCount);
        Assert.Equal(0, storage.OptionWrites + storage.GameDataWrites);
    }

    [Fact]
    public void LoadingADocumentRefreshesEveryCurrencyDisplayAndShowsTheGiftBoxOnlyWhileTodaysGiftIsUntaken()
    {
        using var scope = new ProfileScope();
        // The sample profile has taken its gift at the scope's current time, so loading it at the
        // same clock time finds today's gift gone.
        PlayerData profile = scope.NewProfile(new MemoryPlayerDataStorage { GameData = SampleProfile.Text(scope) });
        // The sample was built on this same scope, so anything it counted is cleared before the
        // load under test.
        scope.UI.GiftBoxShown = 0;

        profile.Load();

        Assert.Equal(1, scope.UI.RefreshAllCount);
        Assert.Equal(0, scope.UI.GiftBoxShown);
        // A day later the recorded gift belongs to the day before, so the same document now brings
        // up the gift box.
        scope.Clock.UtcNow = ProfileScope.Noon.AddDays(1);
        profile.Load();
        Assert.Equal(1, scope.UI.GiftBoxShown);
    }

    [Fact]
    public void BallsCountPerGameAndOverAllGames()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();

        Assert.Equal(1, profile.AddBall(4));
        Assert.Equal(2, profile.AddBall(4));
        // InitGame clears the per-game counts only: level 4 starts again at 1, while its history
        // goes on to 3.
        profile.InitGame();
        Assert.Equal(1, profile.AddBall(4));
        profile.AddPlayScore(700);
        profile.AddPlayScore(50);

        Assert.Equal((1L, 3L), (profile.GetBallCount(4), profile.GetHistoryCount(4)));
        // The two AddPlayScore calls leave a play count of 2 and a score of 700 + 50 = 750.
        Assert.Equal((2L, 750L), (profile.history.playcount, profile.history.playscore));
        // Levels 11 and -1 lie just outside 0 to 10; they give 0 instead of throwing.
        Assert.Equal(0, profile.AddBall(11));
        Assert.Equal(0, profile.GetHistoryCount(-1));
    }

    [Fact]
    public void BuyingRemoveAdsIsRememberedAndHidesTheBannerAndTheButton()
    {
        using var scope = new ProfileScope();
        PlayerData profile = scope.NewProfile();
        Assert.False(profile.IsRemoveAd());

        profile.AddPurchased(EProduct.qev_remove_ad);
        profile.CheckRemoveAD();

        Assert.True(profile.IsRemoveAd());
        Assert.True(profile.IsPurchased(EProduct.qev_remove_ad));
        Assert.False(profile.IsPurchased(EProduct.qev_items));
        // One hide of each is expected over both calls together, the purchase and the check.
        Assert.Equal((1, 1), (scope.UI.BannerHidden, scope.UI.RemoveAdHidden));
    }

    [Fact]
    public void APurchaseRecordsEachBuyAndTheTimeOfTheLast()
    {
        // No profile is made, but the scope is still needed: purchase times come from the clock it
        // installs.
        using var scope = new ProfileScope();
        var purchases = new PurchasedDatas();

        purchases.AddPurchased(EProduct.qev_items);
        scope.Clock.Advance(TimeSpan.FromDays(2));
        purchases.AddPurchased(EProduct.qev_items);
        scope.Clock.Advance(TimeSpan.FromMinutes(5));
        purchases.AddPurchased(EProduct.qev_items);

        // Three buys share one entry whose time moves to the last, two days and five minutes after
        // the start. Single would throw if a repeat had added a second entry.
        Assert.Equal((EProduct.qev_items, 3, scope.Clock.UtcNow.Ticks), purchases.list.Select(p => (p.product, p.count, p.time)).Single());
        Assert.True(purchases.IsPurchased(EProduct.qev_items));
        Assert.False(purchases.IsPurchased(EProduct.qev_remove_ad));
    }

    /// <summary>
    /// Reads the costume from raw save text, without a profile. An unowned costume, a number in
    /// place of a name, empty text and text that is not JSON all give Normal and must not throw.
    /// </summary>
    [Theory]
    [InlineData("", ECostume.Normal)]
    [InlineData("{\"costume\":{\"selected\":\"Skin2\",\"list\":[\"Normal\",\"Skin2\"]}}", ECostume.Skin2)]
    [InlineData("{\"costume\":{\"selected\":\"Skin2\",\"list\":[\"Normal\"]}}", ECostume.Normal)]
    [InlineData("{\"costume\":{\"selected\":7}}", ECostume.Normal)]
    [InlineData("not a save", ECostume.Normal)]
    public void TheSelectedCostumeIsReadFromASaveOnlyWhenItIsOwned(string save, ECostume expected)
    {
        Assert.Equal(expected, PlayerData.SelectedCostumeIn(save));
    }
}
