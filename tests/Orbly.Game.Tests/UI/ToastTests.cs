/*
 * Plays a game through InterfacePlay and checks the toasts that play.Toasts.CreateNoti puts up:
 * how they stack, when they leave and what they display. CreateNoti returns the toast at once and
 * adds it to ActiveList, while its text is also recorded in Session.Stats.Toasts, and the tests
 * read both. They move time on with Run, in frames, or RunSeconds, so a position asserted straight
 * after a call was set by the call itself. A finished toast is reused, so an old reference can
 * come back as a newer toast.
 */
using System.Numerics;

namespace Orbly.Game.Tests.UI;

public class ToastTests
{
    private static float Y(UINotification toast) => toast.Transform.LocalPosition.Y;

    [Fact]
    public void NewToastsPushTheShownOnesUpByTheirOwnHeight()
    {
        using var play = InterfacePlay.Playing();
        UINotification first = play.Toasts.CreateNoti("one", false)!;
        UINotification second = play.Toasts.CreateNoti("two", false)!;
        UINotification third = play.Toasts.CreateNoti("three", false)!;
        // The newest toast sits at 0 and pushes each older one up by 50, so after three the first
        // has moved twice, to 100.
        Assert.Equal((100f, 50f, 0f), (Y(first), Y(second), Y(third)));

        UINotification small = play.Toasts.CreateNoti("small", true)!;

        // A small toast is 0.7 of the normal height, so it pushes by 50 × 0.7 = 35: 100 becomes
        // 135, 50 becomes 85 and 0 becomes 35.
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
        play.RunSeconds(1.2f);
        // The first toast is now 2.7 s old and gone, while the second, at 1.2 s, must still be
        // listed.
        Assert.False(old.Active);
        Assert.False(old.SceneObject.ActiveSelf);
        Assert.Equal(new[] { mid }, play.Toasts.ActiveList);

        UINotification next = play.Toasts.CreateNoti("next", false)!;

        // The finished toast is handed out again, so its position, text and tween state have to be
        // reset on reuse.
        Assert.Same(old, next);
        // Only one push reaches the toast still shown; the one that vanished leaves no gap behind.
        Assert.Equal((50f, 0f), (Y(mid), Y(next)));
        play.RunSeconds(3f);
        Assert.Empty(play.Toasts.ActiveList);
    }

    [Fact]
    public void ToastsWaitUnderAFullWindowAdAndPlayOutOnceItCloses()
    {
        using var play = InterfacePlay.Playing();
        UINotification before = play.Toasts.CreateNoti("before the ad", false)!;
        play.RunSeconds(0.5f);
        play.UI.AdOverlay.ShowInterstitial(0f, () => { });
        UINotification during = play.Toasts.CreateNoti(ECurrency.Gold, 300)!;
        play.Run(1);
        // Read one frame into the ad, as the value at which the fade has to stay frozen.
        float alpha = before.tweenAlpah.Factor;

        play.RunSeconds(10f);

        // Ten seconds is far beyond a toast's normal life, so both can only still be listed
        // because the ad holds them.
        Assert.Equal(new[] { before, during }, play.Toasts.ActiveList);
        Assert.Equal(alpha, before.tweenAlpah.Factor);
        Assert.Equal(0f, during.tweenAlpah.Factor);
        Assert.True(before.IsHeld && during.IsHeld);

        play.UI.AdOverlay.OnClick_Close();
        play.RunSeconds(1f);
        // One second after the close neither has expired: the time spent under the ad did not
        // count against them.
        Assert.Equal(new[] { before, during }, play.Toasts.ActiveList);
        Assert.True(during.tweenAlpah.Factor > 0f);
        play.RunSeconds(2f);
        Assert.Empty(play.Toasts.ActiveList);
    }

    [Fact]
    public void AStackOfToastsStaysClearOfTheBoxsTopLine()
    {
        using var play = InterfacePlay.Playing();
        // Odd indices are small, so the first toast is pushed by 35 + 50 + 35 + 50 = 170 units,
        // the tallest stack these five can make in this order.
        for (int i = 0; i < 5; i++) play.Toasts.CreateNoti("toast " + i, i % 2 == 1);
        play.Run(1);

        GameManager game = play.Fixture.Game;
        Vector2 lineOnScreen = game.ScreenshotCam.WorldToScreen(game.Transform.TransformPoint(new Vector2(0f, BoardLayout.TopLineY)));
        // The line belongs to the field and the toasts to the interface, which have different
        // cameras, so the line goes through screen pixels to reach interface units.
        float line = play.UI.Root.ScreenToUI(lineOnScreen).Y;
        foreach (UINotification toast in play.Toasts.ActiveList)
        {
            Vector3 at = toast.Bg.Transform.Position;
            // The toast's upper edge is its centre plus half its height; the lossy scale is
            // applied so that small toasts count at their drawn size.
            float top = play.UI.Transform.InverseTransformPoint(new Vector2(at.X, at.Y)).Y + toast.CellHeight / 2f * toast.Bg.Transform.LossyScale.Y;
            Assert.True(top < line - 10f, $"a toast reaches {top:0} with the top line at {line:0}");
        }
    }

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
        // A zero amount gives an empty label, so that toast shows the icon and the plus without a
        // number.
        Assert.Equal(shown, toast.NotiLabel.text);
        Assert.Equal("+" + shown, play.Fixture.Session.Stats.Toasts[^1]);
    }

    [Fact]
    public void AMessageToastReusingACurrencyToastHidesTheIcon()
    {
        using var play = InterfacePlay.Playing();
        UINotification currency = play.Toasts.CreateNoti(ECurrency.heavy, 1)!;
        // Ending the tween by hand retires the toast at once, so the next request reuses it with
        // its icon and plus still switched on.
        currency.TweenEnd();

        UINotification message = play.Toasts.CreateNoti("hello", false)!;

        Assert.Same(currency, message);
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
        // Counts input that gets past the interface; a toast that caught the press would leave
        // this at zero.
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
        // The list is the profile's own, not a copy: emptying it and adding one mission leaves a
        // single mission that can complete.
        missions.Clear();
        missions.Add(new MissionData(EMission.Mission_UseSkill_Heavy));

        // Stops as soon as the mission clears; the limit of 20 ends the loop if it never does, and
        // the assertions below then fail.
        for (int i = 0; i < 20 && !missions[0].IsMissionClear(); i++) play.Profile.AddMisstion(EEvent.useitem, (long)ESkill.Skill_Heavy);

        Assert.True(play.UI.menu.OptionDot.ActiveSelf);
        Assert.True(missions[0].IsMissionClear());
        List<string> shown = play.Fixture.Session.Stats.Toasts;
        Assert.NotEmpty(shown);
        Assert.All(shown, toast => Assert.Matches(@"^\[.+\] .+$", toast));
        // No frame has run since the toasts appeared, so none has expired and the record matches
        // the active list in order.
        Assert.Equal(shown, play.Toasts.ActiveList.Select(t => t.NotiLabel.text));
    }
}
