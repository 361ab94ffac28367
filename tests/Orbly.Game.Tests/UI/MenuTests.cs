/*
 * Tests the tabbed menu pop-up by opening it in a running InterfacePlay, tapping nodes by path,
 * and reading both the widgets and the player's profile afterwards. Tabs are addressed by index: 0
 * is the options page, 1 the shop, 2 the costumes and 3 the missions. A test that opens the menu
 * on one page first taps another page's tab before it taps controls there. The paths name scene
 * nodes, so renaming a node breaks the lookups here. Each test has its own play, disposed of when
 * the test ends, so gold and missions start afresh.
 */
namespace Orbly.Game.Tests.UI;

public class MenuTests
{
    /// <summary>
    /// Opening without an argument must land on tab 0, and opening with 1 on tab 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void TheOptionButtonOpensTheOptionsAndTheRemoveAdsButtonTheShop(int? asked, int shown)
    {
        using var play = InterfacePlay.Playing();
        UIPopUpMenu menu = play.OpenMenu(asked);

        // Goes over every tab, not just the expected one, so a second page left active or a second
        // tab left highlighted also fails. The tab's face colour and depth must change together
        // with its page.
        for (int i = 0; i < menu.tabMgr.Tabs.Length; i++)
        {
            UITab tab = menu.tabMgr.Tabs[i];
            Assert.Equal(i == shown, tab.contents.SceneObject.ActiveSelf);
            Assert.Equal(i == shown ? menu.tabMgr.On : menu.tabMgr.Off, MenuPlay.FaceColor(tab.bg));
            Assert.Equal(i == shown ? menu.tabMgr.OnDepth : menu.tabMgr.OffDepth, tab.bg.Depth);
        }
    }

    [Fact]
    public void TappingATabShowsItsPageAndTheMissionTabHidesTheDot()
    {
        using var play = InterfacePlay.Playing();
        // Completed before the menu opens, so the dot already has a reason to show when the menu
        // first draws.
        play.Profile.GetMissions()[0].value = play.Profile.GetMissions()[0].goal;
        UIPopUpMenu menu = play.OpenMenu();
        Assert.True(menu.MissionDot.ActiveSelf);

        play.TapPath(menu, "Window/Tabs/Tab2");
        Assert.True(menu.tabMgr.Tabs[2].contents.SceneObject.ActiveSelf);
        // Visiting the costume tab leaves the dot on, which proves that the mission tab clears it
        // and not just any change of tab.
        Assert.True(menu.MissionDot.ActiveSelf);

        play.TapPath(menu, "Window/Tabs/Tab3");
        Assert.True(menu.tabMgr.Tabs[3].contents.SceneObject.ActiveSelf);
        Assert.False(menu.tabMgr.Tabs[2].contents.SceneObject.ActiveSelf);
        Assert.False(menu.MissionDot.ActiveSelf);
    }

    [Fact]
    public void ASkillBoughtWithGoldFromTheShopPaysAndRedrawsItsPriceColour()
    {
        using var play = InterfacePlay.Playing();
        // Exactly the price of one item, so a single purchase empties the purse: 150 - 150 = 0.
        play.Profile.AddCurrency(ECurrency.Gold, 150);
        UIPopUpMenu menu = play.OpenMenu(1);
        UILabelFixedSize price = MenuPlay.Find<UILabelFixedSize>(menu, "Window/Pages/Shop/item_heavy/Buy/Price");
        Assert.Equal(UIWidgets.OutlineColor, price.color);
        Assert.Equal(150.ToString("n0"), price.text);

        play.TapPath(menu, "Window/Pages/Shop/item_heavy/Buy");

        Assert.Equal((0L, 1L), (play.Profile.GetCurrency(ECurrency.Gold), play.Profile.GetCurrency(ECurrency.heavy)));
        // With 0 gold left the same label must turn to the lacking colour without the menu being
        // reopened.
        Assert.Equal(UIShopItem.LackingPrice, price.color);
        // A second tap with no gold must change nothing: the count stays at 1.
        play.TapPath(menu, "Window/Pages/Shop/item_heavy/Buy");
        Assert.Equal(1L, play.Profile.GetCurrency(ECurrency.heavy));
    }

    [Fact]
    public void ACostumeIsBoughtFor5000GoldWornAtOnceAndNotBoughtWithoutIt()
    {
        using var play = InterfacePlay.Playing();
        // One short of the price of 5000, to test the refusing side of the limit.
        play.Profile.AddCurrency(ECurrency.Gold, 4999);
        UIPopUpMenu menu = play.OpenMenu();
        play.TapPath(menu, "Window/Tabs/Tab2");
        UICostumeCell second = MenuPlay.Find<UICostumeCell>(menu, "Window/Pages/Costume/Skin2");
        Assert.Equal("5000", second.BtnLabel.text);
        Assert.True(second.BtnCurrency.SceneObject.ActiveSelf);

        play.TapPath(menu, "Window/Pages/Costume/Skin2/Button");
        Assert.False(play.Profile.HasCostume(ECostume.Skin2));
        Assert.Equal(4999, play.Profile.GetCurrency(ECurrency.Gold));

        // 4999 + 1 = 5000, so having exactly the price is enough and leaves 0.
        play.Profile.AddCurrency(ECurrency.Gold, 1);
        play.TapPath(menu, "Window/Pages/Costume/Skin2/Button");
        Assert.True(play.Profile.HasCostume(ECostume.Skin2));
        Assert.Equal(ECostume.Skin2, play.Profile.GetSelectedCostume());
        Assert.Equal(0, play.Profile.GetCurrency(ECurrency.Gold));
        Assert.NotNull(play.PopUps.FindActivePopUp(EPopUp.PopUpPurchased));
        // The expected words come from the text table by key, so the test follows the table's
        // wording instead of fixing it.
        Assert.Equal(global::PlayerData.UI!.GetText("Used"), second.BtnLabel.text);
        Assert.Equal(GameDefine.ColorPink, MenuPlay.FaceColor(second.BtnBG));
        // The costume worn before must redraw too: its button goes back to offering "Use" although
        // only the other cell was tapped.
        UICostumeCell first = MenuPlay.Find<UICostumeCell>(menu, "Window/Pages/Costume/Normal");
        Assert.Equal(global::PlayerData.UI.GetText("Use"), first.BtnLabel.text);
        Assert.StartsWith("Skin2_", play.Fixture.Game.CostumeMgr.GetBallSprite(0));
        // The next-ball preview changes at once too, its face with its ball.
        NextBall preview = play.Fixture.Game.BallMgr.NextBallObj;
        Assert.StartsWith("Skin2_Ball_", preview.spriteBall.Sprite);
        Assert.StartsWith("Skin2_Face_", preview.spriteFace.Sprite);
    }

    [Fact]
    public void AMissionRewardIsPaidOnceHoweverOftenTheButtonIsTapped()
    {
        using var play = InterfacePlay.Playing();
        MissionData mission = play.Profile.GetMissions()[1];
        // One below the goal, so the first claim must pay nothing.
        mission.value = mission.goal - 1;
        UIPopUpMenu menu = play.OpenMenu();
        play.TapPath(menu, "Window/Tabs/Tab3");
        UIMissionCell cell = MenuPlay.Find<UIMissionCell>(menu, "Window/Pages/Mission/Mission1");
        Assert.Equal($"{mission.goal - 1} / {mission.goal}", cell.gaugeLabel.text);

        play.TapPath(menu, "Window/Pages/Mission/Mission1/Claim");
        Assert.Equal(0, play.Profile.GetCurrency(ECurrency.Gold));

        // The value is written straight into the data, so the cell is told to redraw by hand
        // before its colour is checked.
        mission.value = mission.goal;
        cell.Refresh();
        Assert.Equal(GameDefine.ColorBanana, MenuPlay.FaceColor(cell.btnBG));
        play.TapPath(menu, "Window/Pages/Mission/Mission1/Claim");
        play.TapPath(menu, "Window/Pages/Mission/Mission1/Claim");
        // Calls the handler directly, past the tap and its hit test, so paying once may not depend
        // on the button merely being out of reach.
        cell.OnClick_Reward();

        // Three claims were made after completion; paying each of them would give 300 instead of
        // 100.
        Assert.Equal(100, play.Profile.GetCurrency(ECurrency.Gold));
        Assert.True(mission.reward);
        Assert.Equal(global::PlayerData.UI!.GetText("Complete"), cell.btnLabel.text);
        Assert.Equal(UIShopItem.Grey, MenuPlay.FaceColor(cell.btnBG));
        Assert.False(cell.btnIcon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAchievementPaysIts300OnlyOnceItIsCompletedAndOnlyOnce()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpMenu menu = play.OpenMenu();
        play.TapPath(menu, "Window/Tabs/Tab3");
        const string path = "Window/Pages/Mission/Achievement_ad1";
        UIAchievementCell cell = MenuPlay.Find<UIAchievementCell>(menu, path);
        Assert.Equal("300", cell.btnLabel.text);

        // Claimed while still incomplete: the gold must stay at 0.
        play.TapPath(menu, path + "/Claim");
        Assert.Equal(0, play.Profile.GetCurrency(ECurrency.Gold));

        // The ad count is raised first and the achievements are then checked for that event. The
        // claim below counts on the check having set noti.
        play.Profile.AddCurrency(ECurrency.AD, 1);
        play.Profile.CheckAchievement(EEvent.ad, 1, 0);
        Assert.True(cell.data!.noti);
        play.TapPath(menu, path + "/Claim");
        play.TapPath(menu, path + "/Claim");
        // Two taps on a reward of 300 must give 300, not 600.
        Assert.Equal(300, play.Profile.GetCurrency(ECurrency.Gold));
    }

    [Fact]
    public void PickingALanguageSwitchesTheLabelsAndClosesTheList()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpMenu menu = play.OpenMenu();
        UILabelFixedSize title = MenuPlay.Find<UILabelFixedSize>(menu, "Window/Pages/Option/Title");
        // Kept from before the switch. Comparing the title with the table alone would also pass if
        // neither had changed language.
        string english = title.text;
        Assert.Equal(global::PlayerData.UI!.GetText("Option"), english);

        play.TapPath(menu, "Window/Pages/Option/Language");
        var list = Assert.IsType<UIPopUpLanguage>(play.PopUps.FindActivePopUp(EPopUp.PopUpLanguage));
        Assert.True(MenuPlay.Find<UILanguage>(list, "Window/English").selected.SceneObject.ActiveSelf);
        play.TapPath(list, "Window/Thai");

        Assert.Equal(ELanguage.Thai, play.Profile.localOption.language);
        Assert.Null(play.PopUps.FindActivePopUp(EPopUp.PopUpLanguage));
        // The table is asked again after the pick, so this expects the Thai text for the same key.
        Assert.Equal(global::PlayerData.UI!.GetText("Option"), title.text);
        Assert.NotEqual(english, title.text);
        UIContents_Option page = Assert.IsType<UIContents_Option>(menu.tabMgr.Tabs[0].contents);
        Assert.Equal("แบบไทย", page.language.Text);
    }

    /// <summary>
    /// The flag says which side is fitted to 160: the width for item_pick, the height for item_all.
    /// The other side is not checked.
    /// </summary>
    [Theory]
    [InlineData(EProduct.item_pick, true)]
    [InlineData(EProduct.item_all, false)]
    public void ThePurchasedPictureIs160OnItsFittedSideAndClosesAfterTwoSeconds(EProduct product, bool byWidth)
    {
        using var play = InterfacePlay.Playing();
        var shown = Assert.IsType<UIPopUpPurchased>(play.PopUps.OpenPopUp(EPopUp.PopUpPurchased, PurchaseManager.instance.GetData(product)!));
        Assert.Equal(160f, byWidth ? shown.img.Size.X : shown.img.Size.Y);

        // The two steps bracket the two seconds: still open at 1.9, closed by 1.9 + 0.2 = 2.1.
        play.RunSeconds(1.9f);
        Assert.True(shown.active);
        play.RunSeconds(0.2f);
        Assert.False(shown.active);
    }

    /// <summary>
    /// Japanese stands for the languages without a page of their own, which fall back to the
    /// English one.
    /// </summary>
    [Theory]
    [InlineData(ELanguage.Korean, "privacy/ko.html", "ko")]
    [InlineData(ELanguage.English, "privacy/en.html", "en")]
    [InlineData(ELanguage.Japanese, "privacy/en.html", "en")]
    public void ThePrivacyPolicyRowOpensTheShippedKoreanPageInKoreanAndTheEnglishOneInEveryOtherLanguage(ELanguage language, string page, string pageLanguage)
    {
        // Built here and handed to the play so that the addresses it was asked to open can be read
        // back.
        var platform = new Orbly.Engine.Platform.HeadlessPlatform(540, 960);
        using var play = InterfacePlay.Playing(platform: platform);
        play.Profile.localOption.language = language;
        UIPopUpMenu menu = play.OpenMenu();

        play.TapPath(menu, "Window/Pages/Option/Policy");

        Assert.Equal([page], platform.OpenedUrls);
        // The expected address doubles as a path under the docs folder, so the test also fails if
        // that page is missing or declares another language.
        string shipped = Path.Combine(RepositoryFiles.Root, "docs", page);
        Assert.Contains($"<html lang=\"{pageLanguage}\">", File.ReadAllText(shipped), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(ELanguage.English, "Music", "On", "Off")]
    [InlineData(ELanguage.German, "Sound", "An", "Aus")]
    public void TheMusicAndSoundSwitchesSayTheirStateInWords(ELanguage language, string row, string on, string off)
    {
        using var play = InterfacePlay.Playing();
        play.Profile.localOption.language = language;
        // The profile and the text table are both set before the menu opens, so its labels are
        // drawn in the tested language from the start.
        global::PlayerData.UI!.SetLanguage(language.ToString());
        UIPopUpMenu menu = play.OpenMenu();
        // Looks the label up again at each call, so it reads the state after the latest tap.
        UILabelFixedSize State() => MenuPlay.Find<UILabelFixedSize>(menu, $"Window/Pages/Option/{row}/State");
        Assert.Equal(on, State().text);

        play.TapPath(menu, $"Window/Pages/Option/{row}");
        Assert.Equal(off, State().text);
        // Each row has its own setting: Music turns bgm off, Sound turns sfx off.
        Assert.False(row == "Music" ? play.Profile.localOption.bgm : play.Profile.localOption.sfx);

        play.TapPath(menu, $"Window/Pages/Option/{row}");
        Assert.Equal(on, State().text);
    }
}
