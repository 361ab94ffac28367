using System.Text.Json.Nodes;
using Orbly.Services.Store;
using Orbly.Services.Tests.Support;

namespace Orbly.Services.Tests.Store;

/// <summary>
/// Transactions stay open in the desktop store until the game has credited them and written the credit:
/// a run that died in between gets them delivered again at its next start, and the identifiers the game
/// credited (kept in the preferences with the credit) stop a second payment.
/// </summary>
public class StoreDeliveryTests
{
    private const string OpenGold = """{"transactions":[{"id":"desktop-7","product":"qev_gold_5000","time":0,"complete":false}]}""";

    [Fact]
    public void APurchaseIsWrittenWithItsTransactionBeforeTheStoreHearsItIsDone()
    {
        using var shop = new ShopWorld();
        shop.Buy(EProduct.qev_gold_3000);
        int flushes = shop.Session.Game.playerData.Storage is LocalDataManager local ? local.Flushes : -1;
        shop.Window.Answer(true);

        // The delivery is answered inside the answer's frame: by then the credit had its own flush.
        shop.Run(1);
        Assert.True(((LocalDataManager)shop.Session.Game.playerData.Storage!).Flushes > flushes);
        string id = Assert.Single(Ledger(shop.DataFolder)).id;
        Assert.Equal($"[\"{id}\"]", shop.Prefs.GetString(CreditedTransactions.Key));
        Assert.Contains("\"Gold\"", shop.Prefs.GetString("GameData"));
        Assert.Equal(3000, Gold(shop.Prefs));
        Assert.True(Assert.Single(Ledger(shop.DataFolder)).complete);
    }

    [Theory]
    // Left open by a run that died before crediting: delivered again and paid once.
    [InlineData("", 5000)]
    // Credited and written, but the run died before the store heard: answered done, not paid again.
    [InlineData("[\"desktop-7\"]", 0)]
    public void AnOpenTransactionIsDeliveredAgainAtTheNextStartAndPaidExactlyOnce(string credited, long gold)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, DesktopServices.LedgerFileName), OpenGold);
        var prefs = new MemoryPreferences();
        if (credited.Length > 0) prefs.SetString("CreditedTransactions", credited);

        using (var shop = new ShopWorld(folder.Path, prefs: prefs))
        {
            Assert.Equal(EGameStep.InGame, shop.Session.Game.GameStep);
            Assert.Equal(gold, shop.Profile.GetCurrency(ECurrency.Gold));
            Assert.Equal(gold > 0 ? ["PopUpPurchased qev_gold_5000", "toast Gold +5000"] : [], shop.UI.Shown);
            Assert.True(Assert.Single(Ledger(folder.Path)).complete);
            Assert.Equal(gold, Gold(prefs));
        }

        // Nothing is open any more: a further start pays nothing.
        using var again = new ShopWorld(folder.Path, prefs: prefs);
        Assert.Equal(gold, again.Profile.GetCurrency(ECurrency.Gold));
        Assert.Empty(again.UI.Shown);
    }

    [Fact]
    public void APendingPurchaseIsDeliveredOnlyWhenTheStoreRunsNormallyThenWithAReceipt()
    {
        using var folder = new TempFolder();
        var prefs = new MemoryPreferences();
        using (var pending = new ShopWorld(folder.Path, prefs: prefs, storeMode: StoreMode.Pending))
        {
            pending.Buy(EProduct.qev_items);
            pending.Window.Answer(true);
            pending.Run(2);
            Assert.Equal(0, pending.Profile.GetCurrency(ECurrency.pick));
        }
        using (var stillPending = new ShopWorld(folder.Path, prefs: prefs, storeMode: StoreMode.Pending))
        {
            Assert.Equal(0, stillPending.Profile.GetCurrency(ECurrency.pick));
            Assert.False(Assert.Single(Ledger(folder.Path)).complete);
        }
        using (var normal = new ShopWorld(folder.Path, prefs: prefs))
        {
            Assert.Equal(35, normal.Profile.GetCurrency(ECurrency.pick));
            Assert.Equal(9900, normal.Profile.GetCurrency(ECurrency.Cash));
            Assert.True(Assert.Single(Ledger(folder.Path)).complete);
        }
        using var later = new ShopWorld(folder.Path, prefs: prefs);
        Assert.Equal(35, later.Profile.GetCurrency(ECurrency.pick));
    }

    [Fact]
    public void ASoldOutRemoveAdsRowOpensNoStoreWindowAndChargesNothing()
    {
        using var shop = new ShopWorld();
        shop.Buy(EProduct.qev_remove_ad);
        shop.Window.Answer(true);
        shop.Run(2);
        Assert.True(shop.Profile.IsRemoveAd());

        // The shop tab, as the menu's remove-ads button opens it; its remove-ads row reads sold out.
        UIManager.instance.menu.OnClick_RemveADs();
        shop.Run(2);
        PurchaseObject row = shop.World.Objects.SelectMany(o => Tree(o.Transform)).Select(t => t.SceneObject.GetComponent<PurchaseObject>())
            .First(p => p != null && p.eProduct == EProduct.qev_remove_ad)!;
        Assert.Equal("<SoldOut>", row.GetPriceString());
        row.OnClick_RequestBuy();
        List<EPurchaseResult> direct = shop.Buy(EProduct.qev_remove_ad);
        shop.Run(2);

        Assert.Single(shop.Window.Asked);
        Assert.False(shop.Window.IsOpen);
        Assert.Equal([EPurchaseResult.PurchasingUnavailable], direct);
        Assert.Single(Ledger(shop.DataFolder));
        Assert.Equal(new long[] { 0, 10, 10, 10, 10, 0, 5500 }, shop.Balances());
    }

    [Fact]
    public void NoReceiptReachesTheLogWhenBuyingOrRestoring()
    {
        using var shop = new ShopWorld();
        using var capture = new LogCapture(shop.World);
        shop.Buy(EProduct.qev_remove_ad);
        shop.Window.Answer(true);
        shop.Run(2);
        shop.Shop.RestorePurchases();
        shop.Run(2);

        string receipt = shop.Services.Store.WithID(nameof(EProduct.qev_remove_ad))!.receipt!;
        Assert.Contains(capture.Lines, l => l.Contains("qev_remove_ad : True - " + PurchaseManager.ReceiptMark, StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Lines, l => l.Contains(receipt, StringComparison.Ordinal) || l.Contains("Payload", StringComparison.Ordinal));
    }

    private static IEnumerable<Orbly.Engine.Transform> Tree(Orbly.Engine.Transform root)
    {
        yield return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            foreach (Orbly.Engine.Transform t in Tree(root.GetChild(i))) yield return t;
        }
    }

    private static List<(string id, string product, bool complete)> Ledger(string folder)
    {
        var ledger = (JsonArray)JsonNode.Parse(File.ReadAllText(Path.Combine(folder, DesktopServices.LedgerFileName)))!["transactions"]!;
        return ledger.Select(t => ((string)t!["id"]!, (string)t["product"]!, (bool)t["complete"]!)).ToList();
    }

    /// <summary>The gold in the stored save document.</summary>
    private static long Gold(MemoryPreferences prefs)
    {
        string text = prefs.GetString("GameData");
        if (text.Length == 0) return 0;
        foreach (JsonNode? c in (JsonArray)JsonNode.Parse(text)!["currency"]!)
        {
            if ((string?)c![0] == "Gold") return (long)c[1]! - (long)c[2]!;
        }
        return 0;
    }
}
