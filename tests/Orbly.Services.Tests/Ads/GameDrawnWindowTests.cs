using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Ads;

/// <summary>The game's own ad overlay and store question, driven through their buttons.</summary>
public class GameDrawnWindowTests
{
    [Theory]
    [InlineData(6f, true)]
    [InlineData(4f, false)]
    public void TheRewardedOverlayPaysOnlyWhenItsCountdownRanOutBeforeTheClose(float secondsWatched, bool paid)
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        List<EPurchaseResult> results = shop.Buy(EProduct.item_heavy_ad);
        shop.Run(2);
        Assert.True(overlay.IsShowing);
        Assert.True(shop.Services.Ads.RewardedShown == 1);

        shop.Run((int)(secondsWatched * 60));
        overlay.OnClick_Close();
        shop.Run(5);

        Assert.False(overlay.IsShowing);
        Assert.Equal(paid ? [EPurchaseResult.Purchased] : [], results);
        Assert.Equal(paid ? 1 : 0, shop.Profile.GetCurrency(ECurrency.heavy));
        Assert.False(AdvertisementManager.instance.IsADShow);
    }

    [Fact]
    public void TheInterstitialCloseButtonShowsOnlyAfterItsDelay()
    {
        using var shop = new ShopWorld(gameWindows: true);
        UIAdOverlay overlay = UIManager.instance.AdOverlay;
        AdvertisementManager.instance.RequestPopUpAD(null);
        shop.Run(3);
        AdvertisementManager.instance.RequestPopUpAD(null);
        shop.Run(3);
        Assert.True(overlay.IsShowing);
        Assert.False(overlay.TryGetClosePoint(out _));

        shop.Run(130);
        Assert.True(overlay.TryGetClosePoint(out _));
        overlay.OnClick_Close();
        shop.Run(2);
        Assert.False(overlay.IsShowing);
        Assert.Equal(1, shop.Services.Ads.InterstitialShown);
    }

    [Theory]
    [InlineData(true, EPurchaseResult.Purchased, 1000)]
    [InlineData(false, EPurchaseResult.PurchasingUnavailable, 0)]
    public void TheStoreQuestionBuysOnConfirmAndCancelsWhenClosedByTheBackKey(bool confirm, EPurchaseResult expected, long gold)
    {
        using var shop = new ShopWorld(gameWindows: true);
        List<EPurchaseResult> results = shop.Buy(EProduct.qev_gold_1000);
        shop.Run(2);
        var box = (UIPopUpBox)UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpBox)!;
        Assert.True(UIManager.instance.Question.IsAsking);

        if (confirm) box.OnClick_Right();
        else box.ABB();
        shop.Run(3);

        Assert.Equal([expected], results);
        Assert.Equal(gold, shop.Profile.GetCurrency(ECurrency.Gold));
        Assert.Null(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpLoading));
        Assert.False(UIManager.instance.Question.IsAsking);
    }
}
