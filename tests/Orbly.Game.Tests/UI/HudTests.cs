/*
 * Drives a whole headless game through InterfacePlay and checks what the player sees on the play
 * screen: currency labels, the daily gift, the reward dot, fitted and two-line labels, language
 * changes and the Back key. Tests that need the game in play start from Playing, which runs 150
 * frames first; the label tests build the game with real fonts instead, so that widths are
 * measured. Changes made straight on the profile need a frame to reach the reward dot, while the
 * currency labels are expected to follow within the same call.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;

namespace Orbly.Game.Tests.UI;

public class HudTests
{
    private static UICurrency Gold() => SceneObject.FindFirstObjectOfType<UICurrency>()!;

    [Fact]
    public void TheMenuBarAndGoldShowOncePlayStartsAndAmountsFollowTheHub()
    {
        using var play = InterfacePlay.Playing();
        Assert.True(play.UI.menu.SceneObject.ActiveInHierarchy);
        Assert.True(play.UI.menu.RemoveAd.ActiveSelf);
        Assert.True(play.UI.menu.GiftBox.ActiveSelf, "today's gift is not taken yet");
        Assert.Equal("0", Gold().label.text);

        // No frame runs between these calls and the assertions, so the labels must be refreshed
        // from inside AddCurrency. The gold label shows the plain digits, without thousands
        // separators.
        play.Profile.AddCurrency(ECurrency.Gold, 1234567);
        play.Profile.AddCurrency(ECurrency.boom, 2);

        Assert.Equal("1234567", Gold().label.text);
        UISkill boom = SceneObject.FindFirstObjectOfType<UISkillBar>()!.Skills.Single(s => s.skill == ESkill.Skill_Boom);
        Assert.Equal("2", boom.CountLabel.text);
    }

    [Fact]
    public void TheHubCallsEachCurrencysDisplaysInTheOrderTheyWereAdded()
    {
        var hub = new UICurrencyEvent();
        var calls = new List<string>();
        hub.AddEvent(ECurrency.Gold, () => calls.Add("gold 1"));
        hub.AddEvent(ECurrency.pick, () => calls.Add("pick"));
        hub.AddEvent(ECurrency.Gold, () => calls.Add("gold 2"));

        hub.Refresh(ECurrency.Gold);
        // Nothing was added for Cash, so this refresh must pass without an error and add no call.
        hub.Refresh(ECurrency.Cash);
        Assert.Equal(new[] { "gold 1", "gold 2" }, calls);

        calls.Clear();
        hub.RefreshAll();
        // RefreshAll goes currency by currency, not in the overall order of adding: "pick" was
        // added second but comes after both gold entries.
        Assert.Equal(new[] { "gold 1", "gold 2", "pick" }, calls);
    }

    [Fact]
    public void TheDailyGiftGivesOneSkillItemWithAToastAndCountsTheGift()
    {
        using var play = InterfacePlay.Playing();
        // The gift may be any one of the four skill items, so the test counts their sum. A total
        // of 1 after the tap also relies on all four starting at zero.
        long ItemsHeld() => new[] { ECurrency.heavy, ECurrency.pick, ECurrency.all, ECurrency.boom }.Sum(play.Profile.GetCurrency);

        play.Tap(play.UI.menu.GiftBox.GetComponent<Orbly.Engine.UI.UISprite>()!);

        Assert.False(play.UI.menu.GiftBox.ActiveSelf);
        Assert.Equal(1, play.Profile.GetDailyCount(EDailyCount.gift)!.count);
        Assert.Equal(1, ItemsHeld());
        Assert.Equal("+1", Assert.Single(play.Fixture.Session.Stats.Toasts));
        UINotification toast = Assert.Single(play.Toasts.ActiveList);
        Assert.True(toast.iconObj.ActiveSelf);
    }

    [Fact]
    public void TheOptionDotShowsExactlyWhileAMissionOrAchievementRewardCanBeClaimed()
    {
        using var play = InterfacePlay.Playing();
        SceneObject dot = play.UI.menu.OptionDot;
        List<MissionData> missions = play.Profile.GetMissions();
        // The list is edited in place, so the test depends on GetMissions handing out the
        // profile's own list.
        missions.Clear();
        missions.Add(new MissionData(EMission.Mission_Play2Times) { value = 2 });
        // The mission was put in the list without any call that reports progress, so the dot can
        // only appear if the running game looks at the profile by itself.
        play.Run(1);
        Assert.True(dot.ActiveSelf, "a mission ready to claim (no event since) shows the dot");

        UIPopUpMenu menu = play.OpenMenu();
        Assert.True(dot.ActiveSelf, "opening the menu leaves the dot while the reward waits");
        play.TapPath(menu, "Window/Tabs/Tab3");
        play.TapPath(menu, "Window/Pages/Mission/Mission0/Claim");
        Assert.True(missions[0].reward);
        Assert.False(dot.ActiveSelf, "the only reward claimed hides the dot");
        play.PopUps.Clear();

        AchievementData ad1 = play.Profile.GetAchievement(EAchievement.Achievement_ad1)!;
        // An achievement counts as claimable while noti is true and reward is still false; setting
        // reward below hides the dot again.
        ad1.noti = true;
        play.Run(1);
        Assert.True(dot.ActiveSelf);
        play.Profile.Save();
        // The saved text is kept from before the claim, so that loading it later brings back an
        // unclaimed achievement over a profile where it was claimed.
        string withReward = play.Fixture.Prefs.GetString("GameData");
        ad1.reward = true;
        play.Run(1);
        Assert.False(dot.ActiveSelf);

        // A downloaded copy of the profile with the achievement not yet claimed.
        play.Profile.Save(withReward);
        play.Profile.Load();
        play.Run(1);
        Assert.True(dot.ActiveSelf, "a downloaded profile with a reward to claim shows the dot");
        // The achievement is fetched again because Load has run since ad1 was taken. Claiming it
        // leaves the mission below as the only possible reason for the dot.
        play.Profile.GetAchievement(EAchievement.Achievement_ad1)!.reward = true;

        // Yesterday's unclaimed mission goes with the new day's draw.
        missions = play.Profile.GetMissions();
        missions.Clear();
        missions.Add(new MissionData(EMission.Mission_Play2Times) { value = 2 });
        play.Run(1);
        Assert.True(dot.ActiveSelf);
        play.Profile.Save();
        // The saved mission is claimable, so the dot can only go out if Load notices the new day
        // and replaces the missions.
        play.Fixture.Clock.Advance(TimeSpan.FromDays(1));
        play.Profile.Load();
        play.Run(1);
        Assert.Equal(UIMenu.HasClaimableReward(play.Profile), dot.ActiveSelf);
        Assert.False(dot.ActiveSelf, "a new day's missions have nothing to claim yet");
    }

    [Fact]
    public void LabelsShrinkOnlyInXToTheirFixedWidthAndGrowBackToTheirStartScale()
    {
        using var play = new InterfacePlay(fonts: true);
        UILabelFixedSize label = UIWidgets.FixedLabel(play.UI.Transform, "Probe", 0f, 0f, 40f, Color.White, 1, 200);
        // The start scale differs on each axis, so a shrink that touched Y or Z, or grew back to 1
        // instead of 1.5, would be caught.
        label.Transform.LocalScale = new Vector3(1.5f, 1.2f, 1f);
        label.text = "M";
        float perChar = label.label.Width;

        // Enough letters for a width of about 300. With letters 25 wide that is 12 of them, and
        // the X scale becomes 1.5 × 200 / 300 = 1.
        label.text = new string('M', (int)MathF.Ceiling(300f / perChar));
        float wide = label.label.Width;
        Assert.True(wide > 200f);
        Assert.Equal(1.5f * 200f / wide, label.Transform.LocalScale.X, 5);
        Assert.Equal((1.2f, 1f), (label.Transform.LocalScale.Y, label.Transform.LocalScale.Z));

        label.text = "MM";
        Assert.Equal(new Vector3(1.5f, 1.2f, 1f), label.Transform.LocalScale);
    }

    /// <summary>
    /// Four words split 2 + 2 (9 letters each) rather than 1 + 3. The Japanese text has 17
    /// characters and breaks 7 / 10 after the comma, as an 8 / 9 split would cut a word. A text
    /// with no place to break stays on one line even when too wide, and one that fits is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("MMMMMM MMMMMM", "MMMMMM\nMMMMMM")]
    [InlineData("MMMM MMMM MMMM MMMM", "MMMM MMMM\nMMMM MMMM")]
    [InlineData("ゲームを終了、ボールをタップします", "ゲームを終了、\nボールをタップします")]
    [InlineData("MMMMMMMMMMMMMMMMMM", "MMMMMMMMMMMMMMMMMM")]
    [InlineData("MM MM", "MM MM")]
    public void ATwoLineLabelBreaksALongTextWhereTheHalvesComeOutMostEven(string text, string shown)
    {
        using var play = new InterfacePlay(fonts: true);
        UILabelFixedSize label = UIWidgets.FixedLabel(play.UI.Transform, "Probe", 0f, 0f, 30f, Color.White, 1, 200);
        label.label.FontLanguage = "Japanese";
        // Font language and line limit are set before the text, since the breaks are worked out
        // from them when the text is assigned.
        label.MaxLines = 2;

        label.text = text;

        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void KeyedLabelsReadTheirKeyAgainWhenTheLanguageChangesHiddenOnesToo()
    {
        using var play = InterfacePlay.Playing();
        UIPopUpShare share = Assert.IsType<UIPopUpShare>(play.PopUps.OpenPopUp(EPopUp.PopUpShare));
        UIPopUpBox box = play.Box("kept", "as opened", "OK");
        UILabelFixedSize hidden = play.Fixture.Game.skillMgr.skillExplain.SkillName;
        hidden.SetLocalize("Skill_Pick");
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
        Assert.Equal("Game Over", share.Title.text);

        global::PlayerData.UI!.SetLanguage("Korean");
        // SetLanguage switches the table and ChangeLocalize makes the labels read it again; both
        // are needed, in this order.
        play.UI.ChangeLocalize();

        Assert.Equal("게임 오버", share.Title.text);
        Assert.Equal(global::PlayerData.UI.GetText("Skill_Pick"), hidden.text);
        // Guards the line above, which would also pass if the table were still giving the English
        // text.
        Assert.NotEqual("Pick Up", hidden.text);
        // The box was opened with plain strings, not keys, so a language change must leave them as
        // they are.
        Assert.Equal("kept", box.title.text);
    }

    [Fact]
    public void TheBackKeyOnTheEndPopUpRetries()
    {
        using var play = InterfacePlay.Playing();
        play.Fixture.Game.GameStep = EGameStep.GameClear;
        play.RunSeconds(2f);
        Assert.NotNull(play.PopUps.FindActivePopUp(EPopUp.PopUpShare));

        play.Key(Key.Back);

        Assert.Null(play.PopUps.FindActivePopUp(EPopUp.PopUpShare));
        // During play the Back key opens a box asking about leaving; here it must go to the end
        // pop-up only.
        Assert.Null(play.PopUps.FindActivePopUp(EPopUp.PopUpBox));
        // Key runs two frames, so the restarted game may still be in Init or already in play.
        Assert.Contains(play.Fixture.Game.GameStep, new[] { EGameStep.Init, EGameStep.InGame });
    }
}
