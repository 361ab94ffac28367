/*
 * Buys items priced in gold and checks the result, balances and toast. Unlike cash purchases,
 * these finish inside Buy, so no window is answered and no frames are run.
 */
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Store;

public class GoldPurchaseTests
{
    /// <summary>
    /// The pairs sit on the price limit: 150 gold buys item_heavy and leaves 0, while 149 is one
    /// short and stays untouched. For item_pick, 250 falls to 150, a price of 100.
    /// </summary>
    [Theory]
    [InlineData(EProduct.item_heavy, 150, EPurchaseResult.Purchased, 0, ECurrency.heavy, 1, "toast heavy +1")]
    [InlineData(EProduct.item_heavy, 149, EPurchaseResult.Cancelled, 149, ECurrency.heavy, 0, "toast <NotEnoughCurrency>")]
    [InlineData(EProduct.item_pick, 250, EPurchaseResult.Purchased, 150, ECurrency.pick, 1, "toast pick +1")]
    [InlineData(EProduct.item_all, 119, EPurchaseResult.Cancelled, 119, ECurrency.all, 0, "toast <NotEnoughCurrency>")]
    [InlineData(EProduct.item_boom, 0, EPurchaseResult.Cancelled, 0, ECurrency.boom, 0, "toast <NotEnoughCurrency>")]
    public void AGoldPriceIsPaidFromTheBalanceOrThePurchaseIsCancelled(EProduct product, long gold, EPurchaseResult expected, long goldAfter, ECurrency item, long itemAfter, string toast)
    {
        using var shop = new ShopWorld();
        if (gold > 0) shop.Give(ECurrency.Gold, gold);

        List<EPurchaseResult> results = shop.Buy(product);

        Assert.Equal([expected], results);
        Assert.Equal(goldAfter, shop.Profile.GetCurrency(ECurrency.Gold));
        Assert.Equal(itemAfter, shop.Profile.GetCurrency(item));
        Assert.Equal([toast], shop.UI.Shown);
        // A gold purchase leaves no purchase record and never asks the store window.
        Assert.Empty(shop.Profile.purchased.list);
        Assert.Empty(shop.Window.Asked);
    }

    [Fact]
    public void AProductOutsideTheCatalogueIsUnavailableAndChangesNothing()
    {
        using var shop = new ShopWorld();
        long[] before = shop.Balances();

        Assert.Equal([EPurchaseResult.PurchasingUnavailable], shop.Buy(EProduct.None));
        Assert.Equal([EPurchaseResult.PurchasingUnavailable], shop.Buy((EProduct)99));

        Assert.Equal(before, shop.Balances());
        Assert.Empty(shop.UI.Shown);
        // Refused attempts are still listed, with no currency marked as paid.
        Assert.Equal(["None", "None"], shop.Shop.attempts.Select(a => a.paidWith.ToString()));
    }
}
