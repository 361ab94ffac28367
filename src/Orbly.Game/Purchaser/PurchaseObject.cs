using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// A shop buy button: shows its product's price text and starts the purchase when tapped; when the
/// purchase ends the price text is refreshed (sold out, the day's ad count) and the owner is told.
/// </summary>
public class PurchaseObject : Behaviour
{
    public EProduct eProduct;
    public UILabelFixedSize? txtPrice;
    public UISprite btnImg = null!;
    public Action<EPurchaseResult>? Callback_Result;
    public bool NeedRequestPaymentUI;
    public bool InitializePriceLabel = true;

    private readonly Action<EPurchaseResult> _onResult;

    public PurchaseObject() => _onResult = OnResult;

    protected override void OnEnable()
    {
        if (InitializePriceLabel) Init();
    }

    public void Init()
    {
        if (txtPrice != null) txtPrice.text = GetPriceString();
    }

    public EProduct GetID() => eProduct;

    public string GetPriceString() => PurchaseManager.instance.GetPriceString(eProduct);

    public long GetPriceValue() => PurchaseManager.instance.GetPriceValue(eProduct);

    public long GetRewardValue() => PurchaseManager.instance.GetRewardValue(eProduct);

    public ECurrency GetPriceype() => PurchaseManager.instance.GetPriceType(eProduct);

    public void RequestBuy(Action<EPurchaseResult> _PurchaseCallBack) => PurchaseManager.instance.BuyProduct(eProduct, _PurchaseCallBack);

    /// <summary>The button's tap; a sold-out product (remove-ads owned) starts nothing.</summary>
    public void OnClick_RequestBuy()
    {
        if (NeedRequestPaymentUI || PurchaseManager.instance.IsSoldOut(eProduct)) return;
        RequestBuy(_onResult);
    }

    private void OnResult(EPurchaseResult _result)
    {
        Init();
        Callback_Result?.Invoke(_result);
    }
}
