/*
 * Starts a rewarded ad by buying a product, then steps the 5 s countdown by frames, 60 to the
 * second, and presses the overlay's buttons through their handlers. One test stays short of the
 * countdown's end, the other crosses it with the question open.
 */
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Ads;

/// <summary>
/// The rewarded ad labels its countdown and asks before an early close: Cancel watches on, OK closes
/// unpaid; the countdown runs while it asks, and a reward earned meanwhile is paid.
/// </summary>
public class RewardedEarlyCloseTests
{
    [Fact]
    public void TheCountdownSaysWhenTheRewardComesAndCancelWatchesOn()
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        List<EPurchaseResult> results = shop.Buy(EProduct.item_heavy_ad);
        shop.Run(2);
        Assert.Equal("Reward in 5 s", overlay.Countdown.text);
        shop.Run(70);
        // 72 frames, or 1.2 s, have passed; the 3.8 s left read as 4.
        Assert.Equal("Reward in 4 s", overlay.Countdown.text);

        overlay.OnClick_Close();
        Assert.True(overlay.IsAskingEarlyClose);
        Assert.False(overlay.CloseButton.ActiveSelf);
        overlay.OnClick_KeepWatching();
        Assert.False(overlay.IsAskingEarlyClose);
        Assert.True(overlay.IsShowing);

        overlay.OnClick_Close();
        // The back key answers the question as Cancel does and leaves the ad running.
        overlay.OnBackKey();
        Assert.False(overlay.IsAskingEarlyClose);
        Assert.True(overlay.IsShowing);
        Assert.Empty(results);
    }

    [Fact]
    public void ARewardEarnedWhileTheQuestionShowsIsPaid()
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        List<EPurchaseResult> results = shop.Buy(EProduct.item_heavy_ad);
        shop.Run(2 * 60);
        overlay.OnClick_Close();
        Assert.True(overlay.IsAskingEarlyClose);

        // Two seconds plus these four make six, past the countdown, so the question withdraws by
        // itself and the close button returns.
        shop.Run(4 * 60);
        Assert.False(overlay.IsAskingEarlyClose);
        Assert.True(overlay.CloseButton.ActiveSelf);
        // With the reward earned, this close goes through without asking.
        overlay.OnClick_Close();
        shop.Run(5);

        Assert.False(overlay.IsShowing);
        Assert.Equal([EPurchaseResult.Purchased], results);
        Assert.Equal(1, shop.Profile.GetCurrency(ECurrency.heavy));
    }
}
