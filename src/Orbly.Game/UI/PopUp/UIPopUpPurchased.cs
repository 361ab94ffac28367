using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>A picture of what the player just received; it closes by itself after 2 s (at once when tapped).</summary>
public class UIPopUpPurchased : UIPopUp
{
    public UISprite img = null!;
    public int DefaultSize = 160;
    public float wait;

    public override void Init(object[] _params)
    {
        object? what = _params.Length > 0 ? _params[0] : null;
        switch (what)
        {
            case PurchaseData data: Show(data.product); break;
            case EProduct product: Show(product); break;
            case string sprite: Fit(sprite, true); break;
        }
        wait = 2f;
        base.Init(_params);
    }

    private void Show(EProduct _product)
    {
        switch (_product)
        {
            case EProduct.qev_remove_ad: Own("Shop_NoAD5"); break;
            case EProduct.qev_items: Own("Shop_Item_2"); break;
            case EProduct.qev_gold_1000: Own("Shop_Item_4"); break;
            case EProduct.qev_gold_3000: Own("Shop_Item_5"); break;
            case EProduct.qev_gold_5000: Own("Shop_Item_6"); break;
            case EProduct.item_pick: Fit("Icon_1", true); break;
            case EProduct.item_all: Fit("Icon_2", false); break;
            case EProduct.item_heavy: Fit("Icon_3", true); break;
            case EProduct.item_boom: Fit("Item_4_1", true); break;
        }
    }

    /// <summary>The sprite at its own pixel size.</summary>
    private void Own(string _sprite)
    {
        img.Sprite = _sprite;
        img.MakePixelPerfect();
    }

    /// <summary>The sprite <see cref="DefaultSize"/> wide (or high), the other side by its aspect, in whole units.</summary>
    private void Fit(string _sprite, bool _byWidth)
    {
        img.Sprite = _sprite;
        img.MakePixelPerfect();
        int w = (int)img.Size.X;
        int h = (int)img.Size.Y;
        img.Size = _byWidth
            ? new Vector2(DefaultSize, w == 0 ? 0 : DefaultSize * h / w)
            : new Vector2(h == 0 ? 0 : DefaultSize * w / h, DefaultSize);
    }

    protected override void Update()
    {
        if (!active) return;
        wait -= Time.DeltaTime;
        if (wait < 0f) Clear();
    }
}
