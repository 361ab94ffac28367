using Orbly.Engine;

/// <summary>One product of the shop page with its buy button.</summary>
public class UIShopItem : Behaviour
{
    public static readonly Color Grey = new(0.6f, 0.6f, 0.62f, 1f);

    /// <summary>A gold price the player cannot pay yet: deep red, readable on the banana button (over 4.5:1).</summary>
    public static readonly Color LackingPrice = new(0.66f, 0.04f, 0.14f);

    public EProduct product;
    public PurchaseObject purchaseObject = null!;
    public UIContents_Shop? parent;

    /// <summary>When the item is made (its template has set the fields): the button takes the product and reports to this item.</summary>
    public virtual void OnCreated()
    {
        purchaseObject.eProduct = product;
        purchaseObject.Callback_Result = OnEventPurchase;
    }

    public void Init(UIContents_Shop _parent) => parent = _parent;

    public virtual void Refresh()
    {
        PlayerData profile = GameManager.instance.playerData;
        if (product == EProduct.ad_gold_100)
        {
            bool full = profile.GetDailyCount(EDailyCount.gold)?.IsFull() ?? false;
            purchaseObject.btnImg.Paint(full ? Grey : GameDefine.ColorBanana);
        }
        else if (product == EProduct.qev_remove_ad)
        {
            purchaseObject.btnImg.Paint(profile.IsPurchased(EProduct.qev_remove_ad) ? Grey : GameDefine.ColorBanana);
        }
        purchaseObject.Init();
    }

    public virtual void OnEventPurchase(EPurchaseResult _result)
    {
        if (_result == EPurchaseResult.Purchased) parent?.Refresh();
    }
}
