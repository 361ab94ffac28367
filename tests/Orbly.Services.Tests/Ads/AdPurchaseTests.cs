/*
 * Buys ad-paid products through ShopWorld and checks what reaches the player's profile. Buy
 * returns a list that receives the purchase results, often only after later frames, so a test
 * keeps the list and reads it after Run. The usual path is Buy, a few frames until the overlay
 * shows, WatchToEnd or Close, then more frames for the reward to arrive. Each outcome is checked
 * on several sides: the result list, the balances, the daily counter and AdvertisementManager's
 * IsADShow flag.
 */
using System.Text.Json.Nodes;
using Orbly.Services.Ads;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Ads;

public class AdPurchaseTests
{
    [Theory]
    [InlineData(EProduct.item_pick_ad, ECurrency.pick, 1, EDailyCount.pick)]
    [InlineData(EProduct.ad_gold_100, ECurrency.Gold, 100, EDailyCount.gold)]
    public void AnAdWatchedToTheEndPaysTheRewardOnceAndCountsTheDay(EProduct product, ECurrency currency, long reward, EDailyCount counter)
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> results = shop.Buy(product);
        shop.Run(2);
        Assert.True(shop.Overlay.IsShowing);
        shop.Overlay.WatchToEnd();
        shop.Run(5);

        Assert.Equal([EPurchaseResult.Purchased], results);
        Assert.Equal(reward, shop.Profile.GetCurrency(currency));
        // Besides the reward itself, a watched ad adds one to the AD balance.
        Assert.Equal(1, shop.Profile.GetCurrency(ECurrency.AD));
        Assert.Equal(1, shop.Profile.GetDailyCount(counter)!.count);
        Assert.Equal("1 / 5", shop.Shop.GetPriceString(product));
        Assert.Equal([$"toast {currency} +{reward}"], shop.UI.Shown);
        Assert.Empty(shop.Profile.purchased.list);
        // The flag has to drop after every outcome, paid or not, since it marks an ad as being on
        // show.
        Assert.False(AdvertisementManager.instance.IsADShow);
    }

    [Fact]
    public void AnAdClosedBeforeItsEndPaysNothingAndReportsNothing()
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> results = shop.Buy(EProduct.item_heavy_ad);
        shop.Run(2);
        shop.Overlay.Close();
        shop.Run(5);

        // Closing early yields no result at all, not even a failure, so a caller cannot count on
        // hearing back.
        Assert.Empty(results);
        Assert.Equal(new long[7], shop.Balances());
        Assert.Equal(0, shop.Profile.GetDailyCount(EDailyCount.heavy)!.count);
        Assert.False(AdvertisementManager.instance.IsADShow);
    }

    [Fact]
    public void TheSixthAdOfADayIsRefusedWithoutAnAdAndTheNextDayStartsAgain()
    {
        using var shop = new ShopWorld();
        for (int i = 0; i < 5; i++)
        {
            shop.Buy(EProduct.item_pick_ad);
            shop.Run(2);
            shop.Overlay.WatchToEnd();
            shop.Run(5);
        }
        Assert.Equal(5, shop.Profile.GetCurrency(ECurrency.pick));

        // The refusal is already in the list when Buy returns, with no frame run; the overlay's
        // count staying at 5 shows that no sixth ad started.
        Assert.Equal([EPurchaseResult.PurchasingUnavailable], shop.Buy(EProduct.item_pick_ad));
        shop.Run(3);
        Assert.Equal(5, shop.Overlay.Rewarded);
        Assert.Equal("5 / 5", shop.Shop.GetPriceString(EProduct.item_pick_ad));

        shop.Clock.Advance(TimeSpan.FromDays(1));
        // The counter reads zero as soon as the clock passes a day, before any purchase or frame
        // touches it.
        Assert.Equal("0 / 5", shop.Shop.GetPriceString(EProduct.item_pick_ad));
        List<EPurchaseResult> results = shop.Buy(EProduct.item_pick_ad);
        shop.Run(2);
        shop.Overlay.WatchToEnd();
        shop.Run(5);
        Assert.Equal([EPurchaseResult.Purchased], results);
        // The new day resets the counter but not the balance: 5 from yesterday plus 1 today.
        Assert.Equal(6, shop.Profile.GetCurrency(ECurrency.pick));
    }

    [Fact]
    public void TwoQuickTapsShowOneAdAndPayOnce()
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> first = shop.Buy(EProduct.item_all_ad);
        List<EPurchaseResult> second = shop.Buy(EProduct.item_all_ad);
        shop.Run(2);
        shop.Overlay.WatchToEnd();
        shop.Run(5);

        Assert.Equal(1, shop.Overlay.Rewarded);
        Assert.Equal([EPurchaseResult.Purchased], first);
        // The second tap is dropped silently: it gets no result, and neither the reward nor the
        // day's count doubles.
        Assert.Empty(second);
        Assert.Equal(1, shop.Profile.GetCurrency(ECurrency.all));
        Assert.Equal(1, shop.Profile.GetDailyCount(EDailyCount.all)!.count);
    }

    [Fact]
    public void QuittingBetweenTheWatchedAdAndItsRewardPaysItOnceAndSavesIt()
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> results = shop.Buy(EProduct.item_boom_ad);
        shop.Run(2);
        shop.Overlay.WatchToEnd();
        // Runs the work queued on the main loop without advancing a frame, which leaves the reward
        // still on its way when the game quits.
        shop.World.MainLoop.Drain();
        shop.Quit();
        // Frames after the quit give a leftover reward the chance to be paid a second time, which
        // the balance of 1 rules out.
        shop.Run(5);

        Assert.Equal([EPurchaseResult.Purchased], results);
        Assert.Equal(1, shop.Profile.GetCurrency(ECurrency.boom));
        // Reads the saved text rather than the live profile, to prove the reward was written.
        // Currencies are stored as pairs of name and amount, and Single also fails on a missing or
        // repeated entry.
        JsonArray currencies = (JsonArray)JsonNode.Parse(shop.Prefs.GetString("GameData", ""))!["currency"]!;
        JsonNode boom = currencies.Single(c => (string?)c![0] == "boom")!;
        Assert.Equal(1, (long)boom[1]!);
        Assert.Equal(1, shop.Profile.GetDailyCount(EDailyCount.boom)!.count);
    }

    /// <summary>Whatever kept the ad from showing, nothing is paid and a message box says why.</summary>
    [Theory]
    [InlineData(AdsFailure.NoFill, "AD_Exhaustion_Explain")]
    [InlineData(AdsFailure.ShowFails, "AD_Exhaustion_Explain")]
    [InlineData(AdsFailure.Offline, "AD_Offline_Explain")]
    public void WithoutAnAdToShowNothingIsPaidAndAMessageBoxSaysWhy(AdsFailure failure, string message)
    {
        // An ad that is not available and one that fails to show share a message; being offline
        // has its own.
        using var shop = new ShopWorld(adsFailure: failure);
        List<EPurchaseResult> results = shop.Buy(EProduct.ad_gold_100);
        shop.Run(10);

        Assert.Empty(results);
        Assert.Equal(0, shop.Profile.GetCurrency(ECurrency.Gold));
        Assert.Equal(0, shop.Profile.GetDailyCount(EDailyCount.gold)!.count);
        Assert.Equal(["<" + message + ">"], shop.UI.Messages);
        Assert.False(AdvertisementManager.instance.IsADShow);
    }
}
