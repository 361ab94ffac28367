/*
 * Checks the short notices that stack above each other at the play screen. CreateNoti puts a new
 * toast at height 0 and pushes the ones still in ActiveList up by the newcomer's height. A toast
 * that has ended leaves that list and its object is reused for a later one, so leftover position
 * or icon state would show up here. Session.Stats.Toasts keeps the texts in the order shown, even
 * after the toasts are gone.
 */
using System.Numerics;

namespace Orbly.Game.Tests.UI;

public class ToastTests
{
    /// <summary>
    /// Height above the toast's starting place, where the newest one sits at 0.
    /// </summary>
    private static float Y(UINotification toast) => toast.Transform.LocalPosition.Y;

    [Fact]
    public void NewToastsPushTheShownOnesUpByTheirOwnHeight()
    {
        using var play = InterfacePlay.Playing();
        UINotification first = play.Toasts.CreateNoti("one", false)!;
        UINotification second = play.Toasts.CreateNoti("two", false)!;
        UINotification third = play.Toasts.CreateNoti("three", false)!;
        Assert.Equal((100f, 50f, 0f), (Y(first), Y(second), Y(third)));

        // A small toast is drawn at 0.7 scale, so it pushes the others by 50 * 0.7 = 35 instead of
        // 50: 100 becomes 135, 50 becomes 85 and 0 becomes 35.
        UINotification small = play.Toasts.CreateNoti("small", true)!;

        Assert.Equal((135f, 85f, 35f, 0f), (Y(first), Y(second), Y(third), Y(small)));
        Assert.Equal(new Vector3(0.7f, 0.7f, 0f), small.labelObj.Transform.LocalScale);
        Assert.Equal(new[] { "one", "two", "three", "small" }, play.Fixture.Session.Stats.Toasts);
    }

    [Fact]
    public void ToastsVanishByThemselvesAndLaterOnesPushOnlyThoseLeft()
    {
        using var play = InterfacePlay.Playing();
        UINotification old = play.Toasts.CreateNoti("old", false)!;
        play.RunSeconds(1.5f);
        UINotification mid = play.Toasts.CreateNoti("mid", false)!;
        // By now the first toast is 1.5 + 1.2 = 2.7 seconds old and has ended, while the second is
        // 1.2 seconds old and still shown.
        play.RunSeconds(1.2f);
        Assert.False(old.Active);
        Assert.False(old.SceneObject.ActiveSelf);
        Assert.Equal(new[] { mid }, play.Toasts.ActiveList);

        UINotification next = play.Toasts.CreateNoti("next", false)!;

        // The object of the ended toast comes back at height 0. Only the toast still listed is
        // pushed, by one full height of 50.
        Assert.Same(old, next);
        Assert.Equal((50f, 0f), (Y(mid), Y(next)));
        play.RunSeconds(3f);
        Assert.Empty(play.Toasts.ActiveList);
    }

    /// <summary>
    /// Zero gives an empty label, not "0", so the recorded text for it is just "+".
    /// </summary>
    [Theory]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(1500L, "1,500")]
    [InlineData(0L, "")]
    public void CurrencyToastsShowTheIconThePlusAndTheGroupedAmount(long amount, string shown)
    {
        using var play = InterfacePlay.Playing();
        UINotification toast = play.Toasts.CreateNoti(ECurrency.Gold, amount)!;

        Assert.True(toast.iconObj.ActiveSelf);
        Assert.True(toast.plusObj.ActiveSelf);
        Assert.Equal(GameDefine.GetCurrencyIconName(ECurrency.Gold), toast.Icon.Sprite);
        Assert.Equal(shown, toast.NotiLabel.text);
        // The plus sign is a separate object on screen, so the label holds only the number, while
        // the statistics join both into one text.
        Assert.Equal("+" + shown, play.Fixture.Session.Stats.Toasts[^1]);
    }

    [Fact]
    public void AMessageToastReusingACurrencyToastHidesTheIcon()
    {
        using var play = InterfacePlay.Playing();
        UINotification currency = play.Toasts.CreateNoti(ECurrency.heavy, 1)!;
        // Ends the toast at once, without waiting for its time to run out, which frees its object
        // for the next one.
        currency.TweenEnd();

        UINotification message = play.Toasts.CreateNoti("hello", false)!;

        Assert.Same(currency, message);
        // The currency toast switched both objects on, so the message toast has to switch them off
        // again on the reused object.
        Assert.False(message.iconObj.ActiveSelf);
        Assert.False(message.plusObj.ActiveSelf);
        Assert.Equal("hello", message.NotiLabel.text);
    }

    [Fact]
    public void ToastsNeverCatchTheFinger()
    {
        using var play = InterfacePlay.Playing();
        UINotification toast = play.Toasts.CreateNoti("over the field", false)!;
        int presses = 0;
        // Counts the moves that reach the play field. The press is aimed at the toast's own
        // background, so a toast that took touches would leave this at 0.
        play.UI.inputMgr.onInputMove = _ => presses++;

        Vector2 at = play.ScreenPoint(toast.Bg);
        play.Fixture.Input.PressScreen(at);
        play.Run(1);
        play.Fixture.Input.ReleaseScreen(at);
        play.Run(1);

        Assert.True(presses > 0);
    }

    [Fact]
    public void ACompletedMissionShowsItsToastAndTheMenuDot()
    {
        using var play = InterfacePlay.Playing();
        Assert.False(play.UI.menu.OptionDot.ActiveSelf);
        List<MissionData> missions = play.Profile.GetMissions();
        // Works on the profile's own list: with a single known mission left, only that one can
        // complete and light the dot.
        missions.Clear();
        missions.Add(new MissionData(EMission.Mission_UseSkill_Heavy));

        // Reports one use at a time until the mission is complete. The limit of 20 keeps the loop
        // from running forever if the uses are not counted.
        for (int i = 0; i < 20 && !missions[0].IsMissionClear(); i++) play.Profile.AddMisstion(EEvent.useitem, (long)ESkill.Skill_Heavy);

        Assert.True(play.UI.menu.OptionDot.ActiveSelf);
        Assert.True(missions[0].IsMissionClear());
        List<string> shown = play.Fixture.Session.Stats.Toasts;
        Assert.NotEmpty(shown);
        Assert.All(shown, toast => Assert.Matches(@"^\[.+\] .+$", toast));
        // No time passes after the loop, so the toasts recorded are all still on screen and in the
        // same order.
        Assert.Equal(shown, play.Toasts.ActiveList.Select(t => t.NotiLabel.text));
    }
}
