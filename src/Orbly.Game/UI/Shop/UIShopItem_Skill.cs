/// <summary>A skill item with two buy buttons: one for gold, one for a rewarded ad.</summary>
public class UIShopItem_Skill : UIShopItem
{
    public EProduct adProduct;
    public PurchaseObject AdObject = null!;

    public override void OnCreated()
    {
        base.OnCreated();
        // The base call wires only the gold button; the ad button gets its own product and handler
        // here.
        AdObject.eProduct = adProduct;
        AdObject.Callback_Result = OnEventADPurchase;
    }

    public override void Refresh()
    {
        PurchaseManager shop = PurchaseManager.instance;
        PlayerData profile = GameManager.instance.playerData;
        // Only a gold price with a label is recoloured, by whether the profile can pay it now.
        if (shop.GetPriceType(product) == ECurrency.Gold && purchaseObject.txtPrice != null)
        {
            purchaseObject.txtPrice.color = profile.HasCurrency(ECurrency.Gold, shop.GetPriceValue(product)) ? UIWidgets.OutlineColor : LackingPrice;
        }
        // A missing daily counter counts as not full, so the ad button stays banana.
        bool full = profile.GetDailyCount(GameDefine.GetDailyType(adProduct))?.IsFull() ?? false;
        AdObject.btnImg.Paint(full ? Grey : GameDefine.ColorBanana);
        purchaseObject.Init();
        AdObject.Init();
    }

    public void OnEventADPurchase(EPurchaseResult _result)
    {
        // Redraws this item alone, while the gold button's inherited handler refreshes the parent
        // page.
        if (_result == EPurchaseResult.Purchased) Refresh();
    }
}
