/*
 * Follows cash purchases from the tap to the credited profile, the recorded pop-ups and the
 * store's ledger file. Buy starts a purchase and returns a list that receives its results,
 * Window.Answer plays the player's choice, and Run lets the store deliver and the game credit. The
 * store mode given to ShopWorld selects the outcome: normal, declined, unavailable or pending.
 * Most tests record the interface calls, while the last one turns on the game's own windows to
 * read the text in the box.
 */
using System.Text.Json.Nodes;
using Orbly.Services.Store;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Store;

public class CashPurchaseTests
{
    [Fact]
    public void BuyingRemoveAdsInTheStoreWindowCreditsRecordsAndHidesTheBanner()
    {
        using var shop = new ShopWorld();
        Assert.True(shop.Overlay.BannerVisible);

        List<EPurchaseResult> results = shop.Buy(EProduct.qev_remove_ad);
        Assert.True(shop.Window.IsOpen);
        // While the question is open the loading pop-up is the only one up; it must be gone once
        // the purchase is answered.
        Assert.Equal([EPopUp.PopUpLoading], shop.UI.Open);
        shop.Window.Answer(true);
        shop.Run(2);

        Assert.Equal([EPurchaseResult.Purchased], results);
        Assert.Equal([(nameof(EProduct.qev_remove_ad), PurchaseManager.FallbackPrice(5500))], shop.Window.Asked);
        // The four tens are the items that come with the product, matching the four toasts below,
        // and 5500 is its price added to the cash total.
        Assert.Equal(new long[] { 0, 10, 10, 10, 10, 0, 5500 }, shop.Balances());
        PurchasedData record = Assert.Single(shop.Profile.purchased.list);
        Assert.Equal((EProduct.qev_remove_ad, 1, HeadlessGame.Start.Ticks), (record.product, record.count, record.time));
        Assert.False(shop.Overlay.BannerVisible);
        // Shown is a running history that keeps closed pop-ups, so it fixes the order: loading,
        // purchased, then one toast per credited item. Open holds only what is still up.
        Assert.Equal(["PopUpLoading", "PopUpPurchased qev_remove_ad", "toast heavy +10", "toast pick +10", "toast all +10", "toast boom +10"], shop.UI.Shown);
        Assert.DoesNotContain(EPopUp.PopUpLoading, shop.UI.Open);

        JsonArray ledger = (JsonArray)JsonNode.Parse(File.ReadAllText(Path.Combine(shop.DataFolder, DesktopServices.LedgerFileName)))!["transactions"]!;
        JsonNode entry = Assert.Single(ledger)!;
        // The ledger entry turns complete only after the game has confirmed the delivery, so this
        // covers the store's side of the purchase as well as the profile's.
        Assert.Equal(("qev_remove_ad", true), ((string?)entry["product"], (bool?)entry["complete"]));
    }

    [Theory]
    [InlineData(EProduct.qev_gold_1000, 1000, 1100)]
    [InlineData(EProduct.qev_gold_5000, 5000, 5500)]
    public void AGoldPackAddsItsGoldAndItsPriceToTheCashTotal(EProduct product, long gold, long cash)
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> results = shop.Buy(product);
        shop.Window.Answer(true);
        shop.Run(2);

        Assert.Equal([EPurchaseResult.Purchased], results);
        // Gold grows by the pack's size and cash by its price, so the 1000 pack gives the pair
        // (1000, 1100).
        Assert.Equal((gold, cash), (shop.Profile.GetCurrency(ECurrency.Gold), shop.Profile.GetCurrency(ECurrency.Cash)));
        Assert.True(shop.Profile.IsPurchased(product));
        Assert.Equal(["PopUpLoading", "PopUpPurchased " + product, $"toast Gold +{gold}"], shop.UI.Shown);
    }

    /// <summary>
    /// Two routes to the same result: in Normal mode the player says no, in Fail mode the player
    /// says yes and the store declines.
    /// </summary>
    [Theory]
    [InlineData(StoreMode.Normal, false)]
    [InlineData(StoreMode.Fail, true)]
    public void ACancelledOrDeclinedPaymentIsUnavailableAndChangesNothing(StoreMode mode, bool buy)
    {
        using var shop = new ShopWorld(storeMode: mode);
        long[] before = shop.Balances();

        List<EPurchaseResult> results = shop.Buy(EProduct.qev_items);
        shop.Window.Answer(buy);
        shop.Run(2);

        Assert.Equal([EPurchaseResult.PurchasingUnavailable], results);
        Assert.Equal(before, shop.Balances());
        Assert.Empty(shop.Profile.purchased.list);
        // The loading pop-up has to be closed on failure too, or it would stay over the shop.
        Assert.Empty(shop.UI.Open);
        Assert.True(shop.Overlay.BannerVisible);
    }

    [Fact]
    public void AStoreThatNeverStartedRefusesWithoutAWindowSaysSoAndPricesFallBackToTheList()
    {
        using var shop = new ShopWorld(storeMode: StoreMode.Unavailable);

        Assert.False(shop.Shop.IsInitialized());
        // The refusal is already in the list when Buy returns, with no Run in between, because no
        // store window or delivery is involved.
        Assert.Equal([EPurchaseResult.PurchasingUnavailable], shop.Buy(EProduct.qev_gold_3000));
        Assert.Empty(shop.Window.Asked);
        Assert.Equal([EPopUp.PopUpBox], shop.UI.Open);
        // The recording interface returns each text as its key in angle brackets, so this checks
        // which message was chosen, not its wording.
        Assert.Equal(["<Store_Unavailable_Explain>"], shop.UI.Messages);
        Assert.Equal(PurchaseManager.FallbackPrice(9900), shop.Shop.GetPriceString(EProduct.qev_items));
    }

    [Fact]
    public void ADeliveryWithoutAReceiptStaysOpenAndPaysNothing()
    {
        using var shop = new ShopWorld(storeMode: StoreMode.Pending);
        List<EPurchaseResult> results = shop.Buy(EProduct.qev_gold_1000);
        shop.Window.Answer(true);
        shop.Run(2);

        // A pending payment is neither a success nor a failure: the callback stays silent and the
        // attempt has no result yet.
        Assert.Empty(results);
        Assert.Equal(0, shop.Profile.GetCurrency(ECurrency.Gold));
        Assert.Empty(shop.Profile.purchased.list);
        Assert.Null(shop.Shop.attempts[0].result);
        JsonNode entry = ((JsonArray)JsonNode.Parse(File.ReadAllText(Path.Combine(shop.DataFolder, DesktopServices.LedgerFileName)))!["transactions"]!)[0]!;
        // The entry must stay incomplete, since an open transaction is what the store delivers
        // again at a later start.
        Assert.False((bool?)entry["complete"]);
    }

    [Fact]
    public void ASecondTapWhileTheWindowIsOpenIsRefusedAndThePurchaseIsPaidOnce()
    {
        using var shop = new ShopWorld();
        List<EPurchaseResult> first = shop.Buy(EProduct.qev_gold_1000);
        List<EPurchaseResult> second = shop.Buy(EProduct.qev_gold_1000);
        shop.Run(1);
        // The second tap must not put a second question to the player; the single answer below
        // settles the first purchase.
        Assert.Single(shop.Window.Asked);
        shop.Window.Answer(true);
        shop.Run(2);

        Assert.Equal(1000, shop.Profile.GetCurrency(ECurrency.Gold));
        Assert.Equal(1, shop.Profile.purchased.list.Single().count);
        // One purchase is tracked at a time: the later tap holds the callback and hears both answers.
        Assert.Empty(first);
        Assert.Equal([EPurchaseResult.PurchasingUnavailable, EPurchaseResult.Purchased], second);
    }

    [Fact]
    public void RemoveAdsDeliveredAgainCreditsNothingAndARestoreGivesItBackOnceToAFreshProfile()
    {
        using var folder = new TempFolder();
        // The inner scope disposes this world before another one opens the same ledger folder.
        using (var shop = new ShopWorld(folder.Path))
        {
            shop.Buy(EProduct.qev_remove_ad);
            shop.Window.Answer(true);
            shop.Run(2);
            // The profile already owns the product, so this repeated delivery must leave the
            // balances and the record's count of 1 unchanged.
            shop.Shop.RestorePurchases();
            shop.Run(2);
            Assert.Equal(new long[] { 0, 10, 10, 10, 10, 0, 5500 }, shop.Balances());
            Assert.Equal(1, shop.Profile.purchased.list.Single().count);
        }

        // Same data folder (the store's ledger), fresh preferences: the profile lost its records.
        using var fresh = new ShopWorld(folder.Path);
        Assert.False(fresh.Profile.IsRemoveAd());
        fresh.Shop.RestorePurchases();
        fresh.Run(2);
        // The second restore finds the product owned again, so the tens below must not become
        // twenties.
        fresh.Shop.RestorePurchases();
        fresh.Run(2);

        Assert.True(fresh.Profile.IsRemoveAd());
        Assert.Equal(new long[] { 0, 10, 10, 10, 10, 0, 5500 }, fresh.Balances());
        Assert.False(fresh.Overlay.BannerVisible);
    }

    [Fact]
    public void PriceTextsFollowThePriceKind()
    {
        using var shop = new ShopWorld();
        Assert.Equal(PurchaseManager.FallbackPrice(1100), shop.Shop.GetPriceString(EProduct.qev_gold_1000));
        // Formatted here with the current culture, as the expected text depends on the machine's
        // number format.
        Assert.Equal(150.ToString("n0"), shop.Shop.GetPriceString(EProduct.item_boom));
        // A product paid for by watching ads shows a count in place of a price: none watched so
        // far, out of five.
        Assert.Equal("0 / 5", shop.Shop.GetPriceString(EProduct.ad_gold_100));
        // None is accepted and gives an empty text and zero values instead of throwing.
        Assert.Equal(string.Empty, shop.Shop.GetPriceString(EProduct.None));
        Assert.Equal((0L, 0L), (shop.Shop.GetRewardValue(EProduct.None), shop.Shop.GetPriceValue(EProduct.None)));

        shop.Buy(EProduct.qev_remove_ad);
        shop.Window.Answer(true);
        shop.Run(2);
        // Once remove-ads is owned, its price text is replaced by the sold-out text.
        Assert.Equal("<SoldOut>", shop.Shop.GetPriceString(EProduct.qev_remove_ad));
    }

    [Theory]
    [InlineData("English", "Test purchase: no money is charged")]
    [InlineData("Korean", "테스트 구매: 실제로 돈이 청구되지 않아요")]
    public void TheStoreWindowSaysInThePlayersLanguageThatNoMoneyIsCharged(string language, string note)
    {
        using var shop = new ShopWorld(gameWindows: true);
        // Set before buying, so that the box is opened with the chosen language already in force.
        global::PlayerData.UI!.SetLanguage(language);

        shop.Buy(EProduct.qev_gold_1000);
        shop.Run(2);

        var box = Assert.IsType<UIPopUpBox>(UIManager.instance.PopUpMgr.FindActivePopUp(EPopUp.PopUpBox));
        // The box may break a long line where a space was.
        Assert.EndsWith(" " + note, box.contents.text.Replace('\n', ' '), StringComparison.Ordinal);
        Assert.Contains(PurchaseManager.FallbackPrice(1100), box.contents.text, StringComparison.Ordinal);
    }
}
