using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The product catalogue and the purchase of any of its products, paid with real money (the platform
/// store), gold (the profile) or one watched rewarded advertisement (limited per day). A successful
/// purchase credits the reward to the profile, records real-money purchases, opens the purchased pop-up
/// and shows currency toasts, and reports one <see cref="EPurchaseResult"/> to the caller. Everything runs
/// on the main loop; one purchase is tracked at a time (a new one replaces the held callback).
/// </summary>
public class PurchaseManager : MonoSingleton<PurchaseManager>, IStoreListener
{
    private static readonly WorldSlot<IStoreService> s_store = new();
    private static readonly WorldSlot<IPurchaseUI> s_ui = new();

    /// <summary>The active world's platform store; set by the bootstrap before the manager wakes. Without one the store never starts.</summary>
    public static IStoreService? Store
    {
        get => s_store.Value;
        set => s_store.Value = value;
    }

    /// <summary>Where the active world's pop-ups and toasts go; nothing is shown while unset.</summary>
    public static IPurchaseUI? UI
    {
        get => s_ui.Value;
        set => s_ui.Value = value;
    }

    /// <summary>The started store's controller and extras; both empty until the store reports it started.</summary>
    private IStoreController? m_StoreController;
    /// <summary>
    /// OnInitialized sets this together with the controller, and IsInitialized tests both; that
    /// test is what allows the null-forgiving uses of either field further down.
    /// </summary>
    private IExtensionProvider? m_StoreExtensionProvider;

    /// <summary>
    /// Store identifier of the latest cash purchase begun. ProcessPurchase compares each delivery
    /// with it to tell the purchase the caller started from any other; gold and ad purchases leave
    /// it unchanged.
    /// </summary>
    public string tempProductID = string.Empty;
    /// <summary>
    /// Filled once from BuildCatalogue. The GetData lookups search this list, so before it is
    /// filled every product counts as outside the catalogue.
    /// </summary>
    public readonly List<PurchaseData> productList = new();
    /// <summary>
    /// True once productList is filled. Init and Start both ask for the build, and without this
    /// flag the second would append every entry again.
    /// </summary>
    public bool bStart;
    /// <summary>
    /// The recording wrapper of the latest BuyProduct call, kept because a store answer arrives
    /// without any reference to its caller. It is null until the first purchase, so a delivery
    /// before then reports to nobody.
    /// </summary>
    private Action<EPurchaseResult>? callbackFunction;

    /// <summary>Every purchase attempt of the run, in order (for the run report).</summary>
    public readonly List<PurchaseAttempt> attempts = new();

    /// <summary>The catalogue in build order; every entry is consumable.</summary>
    public static IReadOnlyList<PurchaseData> BuildCatalogue() =>
    [
        new(EProduct.qev_remove_ad, ECurrency.Cash, 5500, ProductType.Consumable, 10),
        new(EProduct.qev_items, ECurrency.Cash, 9900, ProductType.Consumable, 35),
        new(EProduct.qev_gold_1000, ECurrency.Cash, 1100, ProductType.Consumable, 1000),
        new(EProduct.qev_gold_3000, ECurrency.Cash, 3300, ProductType.Consumable, 3000),
        new(EProduct.qev_gold_5000, ECurrency.Cash, 5500, ProductType.Consumable, 5000),
        new(EProduct.ad_gold_100, ECurrency.AD, 1, ProductType.Consumable, 100),
        new(EProduct.item_pick, ECurrency.Gold, 100, ProductType.Consumable, 1),
        new(EProduct.item_all, ECurrency.Gold, 120, ProductType.Consumable, 1),
        new(EProduct.item_heavy, ECurrency.Gold, 150, ProductType.Consumable, 1),
        new(EProduct.item_boom, ECurrency.Gold, 150, ProductType.Consumable, 1),
        new(EProduct.item_pick_ad, ECurrency.AD, 1, ProductType.Consumable, 1),
        new(EProduct.item_all_ad, ECurrency.AD, 1, ProductType.Consumable, 1),
        new(EProduct.item_heavy_ad, ECurrency.AD, 1, ProductType.Consumable, 1),
        new(EProduct.item_boom_ad, ECurrency.AD, 1, ProductType.Consumable, 1),
    ];

    /// <summary>
    /// Builds the list first, since starting the store reads it; in the other order the store would
    /// be given no products.
    /// </summary>
    public override void Init()
    {
        BuildProductList();
        if (m_StoreController == null) InitializePurchasing();
    }

    /// <summary>
    /// Does nothing when Init has already built the list.
    /// </summary>
    protected override void Start() => BuildProductList();

    private void BuildProductList()
    {
        if (bStart) return;
        productList.AddRange(BuildCatalogue());
        bStart = true;
    }

    /// <summary>
    /// Does nothing when the store is already started or none is set. Otherwise the answer comes
    /// back through OnInitialized or OnInitializeFailed, as this object is passed as the listener.
    /// </summary>
    public void InitializePurchasing()
    {
        if (IsInitialized() || Store == null) return;
        var products = new List<(string id, ProductType type)>();
        for (int i = 0; i < productList.Count; i++)
        {
            // Only cash entries go to the store: 5 of the catalogue's 14. The identifier is the
            // enum member's name, so renaming a member changes the product asked for here and in
            // every WithID lookup.
            if (productList[i].priceType == ECurrency.Cash) products.Add((productList[i].product.ToString(), productList[i].productType));
        }
        Store.Initialize(products, this);
    }

    public bool IsInitialized() => m_StoreController != null && m_StoreExtensionProvider != null;

    /// <summary>The one entry point for buying; the callback gets exactly one result except where an ad was not watched or a delivery lacks its receipt.</summary>
    public void BuyProduct(EProduct _type, Action<EPurchaseResult>? _PurchaseCallBack)
    {
        PurchaseData? data = GetData(_type);
        var attempt = new PurchaseAttempt(_type, data?.priceType ?? ECurrency.None);
        attempts.Add(attempt);
        _PurchaseCallBack = Recorded(attempt, _PurchaseCallBack);
        callbackFunction = _PurchaseCallBack;
        if (data == null)
        {
            _PurchaseCallBack?.Invoke(EPurchaseResult.PurchasingUnavailable);
            return;
        }
        switch (data.priceType)
        {
            case ECurrency.AD:
                BuyProductAD(data, _PurchaseCallBack);
                break;
            case ECurrency.Gold:
                BuyProductGold(data);
                break;
            case ECurrency.Cash when IsSoldOut(data.product):
                // Owned for good: no store window, no second charge.
                Log.Info("BuyProductID: " + data.product + " is already owned");
                PurchaseCallback(EPurchaseResult.PurchasingUnavailable);
                break;
            case ECurrency.Cash:
                tempProductID = data.product.ToString();
                UI?.OpenPopUp(EPopUp.PopUpLoading);
                BuyProductID_Cash(tempProductID);
                break;
        }
    }

    /// <summary>The caller's callback, first noting the attempt's result.</summary>
    private static Action<EPurchaseResult> Recorded(PurchaseAttempt _attempt, Action<EPurchaseResult>? _callback) => result =>
    {
        // Only the first result is recorded, while each one is passed on. After Purchased, a later
        // PurchasingUnavailable reaches the callback but the attempt still reads Purchased.
        _attempt.result ??= result;
        _callback?.Invoke(result);
    };

    public void PurchaseCallback(EPurchaseResult _result) => callbackFunction?.Invoke(_result);

    private void BuyProductAD(PurchaseData _data, Action<EPurchaseResult>? _callback)
    {
        DailyCount? daily = GameManager.instance.playerData.GetDailyCount(GameDefine.GetDailyType(_data.product));
        if (daily == null || daily.count >= daily.Max)
        {
            _callback?.Invoke(EPurchaseResult.PurchasingUnavailable);
            return;
        }
        GameManager.instance.RequestAD(finished =>
        {
            if (!finished) return;
            PlayerData profile = GameManager.instance.playerData;
            profile.Gain(() =>
            {
                profile.AddCurrency(ECurrency.AD, 1);
                profile.CheckAchievement(EEvent.ad, profile.GetCurrency(ECurrency.AD), 0);
                // Counted on the counter of the gain's own day (a gain that waited may land after midnight).
                profile.GetDailyCount(daily.type)?.Add();
                CreditReward(_data);
            }, _ =>
            {
                ShowReward(_data);
                _callback?.Invoke(EPurchaseResult.Purchased);
            });
        });
    }

    /// <summary>A gold price: paid and credited, written, then shown; without the gold, "NotEnoughCurrency" and <c>Cancelled</c>.</summary>
    private void BuyProductGold(PurchaseData _data)
    {
        PlayerData profile = GameManager.instance.playerData;
        if (!profile.HasCurrency(ECurrency.Gold, _data.price))
        {
            UI?.CreateNoti(Text("NotEnoughCurrency"), false);
            PurchaseCallback(EPurchaseResult.Cancelled);
            return;
        }
        bool paid = false;
        profile.Gain(() =>
        {
            paid = profile.UseCurrency(ECurrency.Gold, _data.price);
            if (paid) CreditReward(_data);
        }, _ =>
        {
            if (paid) ShowReward(_data);
            PurchaseCallback(paid ? EPurchaseResult.Purchased : EPurchaseResult.Cancelled);
        });
    }

    private void BuyProductID_Cash(string _productId)
    {
        if (!IsInitialized())
        {
            ClearLoadPopUp();
            UI?.ShowNotice(StoreUnavailableKey);
            PurchaseCallback(EPurchaseResult.PurchasingUnavailable);
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        StoreProduct? product = m_StoreController!.WithID(_productId);
        if (product != null && product.availableToPurchase)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.id));
            m_StoreController.InitiatePurchase(product);
            return;
        }
        ClearLoadPopUp();
        UI?.ShowNotice(StoreUnavailableKey);
        PurchaseCallback(EPurchaseResult.PurchasingUnavailable);
        Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
    }

    /// <summary>The message of a purchase for money while the store cannot sell (not started, or the product not offered).</summary>
    public const string StoreUnavailableKey = "Store_Unavailable_Explain";

    /// <summary>
    /// Returns null for a product without an entry, such as None; callers turn that into a refusal,
    /// 0 or an empty text.
    /// </summary>
    public PurchaseData? GetData(EProduct _type)
    {
        for (int i = 0; i < productList.Count; i++)
        {
            if (productList[i].product == _type) return productList[i];
        }
        return null;
    }

    /// <summary>
    /// Finds the entry for a store identifier by exact, case-sensitive match with the enum member's
    /// name, the same text that InitializePurchasing registered.
    /// </summary>
    public PurchaseData? GetData(string _strType)
    {
        for (int i = 0; i < productList.Count; i++)
        {
            if (string.Equals(productList[i].product.ToString(), _strType, StringComparison.Ordinal)) return productList[i];
        }
        return null;
    }

    public long GetRewardValue(EProduct _type) => GetData(_type)?.reward ?? 0;

    /// <summary>
    /// Every catalogue price is above zero, so 0 means the product has no entry. The unit depends
    /// on the price kind, so read it together with GetPriceType.
    /// </summary>
    public long GetPriceValue(EProduct _type) => GetData(_type)?.price ?? 0;

    /// <summary>The entry's price kind; <c>None</c> for a product outside the catalogue (a caller error).</summary>
    public ECurrency GetPriceType(EProduct _type) => GetData(_type)?.priceType ?? ECurrency.None;

    /// <summary>
    /// Decided by product and not by the entry's ProductType, which is Consumable for remove-ads as
    /// well. The once-only rule itself is kept by the delivery handler's IsPurchased check.
    /// </summary>
    public bool IsNonConsumableType(EProduct _type) => _type == EProduct.qev_remove_ad;

    /// <summary>A product bought once for good that the profile owns (remove-ads): its row reads sold out and buys nothing.</summary>
    public bool IsSoldOut(EProduct _type) => IsNonConsumableType(_type) && GameManager.instance.playerData.IsPurchased(_type);

    /// <summary>The text of a buy button: today's ad uses, a store or fallback price, "SoldOut", or a gold amount.</summary>
    public string GetPriceString(EProduct _type)
    {
        PurchaseData? data = GetData(_type);
        if (data == null) return string.Empty;
        switch (data.priceType)
        {
            case ECurrency.AD:
                DailyCount? daily = GameManager.instance.playerData.GetDailyCount(GameDefine.GetDailyType(_type));
                if (daily == null) return Text("RequestAD");
                // Uses so far, then the limit: 2 uses of 5 read "2 / 5".
                return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", daily.count, daily.Max);
            case ECurrency.Cash:
                if (IsInitialized())
                {
                    // Tested before the store's price, since an available product would otherwise
                    // return its price and never reach "SoldOut".
                    if (_type == EProduct.qev_remove_ad && GameManager.instance.playerData.IsPurchased(_type)) return Text("SoldOut");
                    StoreProduct? product = m_StoreController!.WithID(_type.ToString());
                    if (product != null && product.availableToPurchase) return product.localizedPriceString;
                }
                // Reached when the store is not started, does not know the product or cannot sell
                // it now. A price of 5500 gives "￦5,500" in a culture that groups with commas.
                return FallbackPrice(data.price);
            case ECurrency.Gold:
                return data.price.ToString("n0", CultureInfo.CurrentCulture);
            default:
                return string.Empty;
        }
    }

    /// <summary>The list price in won: "￦" and the number grouped in the current culture, no decimals.</summary>
    public static string FallbackPrice(long _price) => "\uFFE6" + _price.ToString("n0", CultureInfo.CurrentCulture);

    /// <summary>Whether the store lists the product with a non-empty receipt.</summary>
    public bool HasReceipt(string _productId)
    {
        if (!IsInitialized()) return false;
        StoreProduct? product = m_StoreController!.WithID(_productId);
        if (product == null) return false;
        // The receipt itself is never logged.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1} - {2}", _productId, product.hasReceipt ? "True" : "False", product.hasReceipt ? ReceiptMark : string.Empty));
        return product.hasReceipt;
    }

    /// <summary>From a restore's request until the store has delivered what it restores (the deliveries' gains may still wait for a step that writes).</summary>
    public bool IsRestoring { get; private set; }

    /// <summary>Asks the store to deliver earlier purchases again; already recorded products are not credited twice.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (m_StoreExtensionProvider!.canRestore)
        {
            Log.Info("RestorePurchases started ...");
            IsRestoring = true;
            m_StoreExtensionProvider.RestoreTransactions(result =>
            {
                IsRestoring = false;
                Log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore.");
            });
            return;
        }
        Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + m_StoreExtensionProvider.platformName);
    }

    public void ClearLoadPopUp() => UI?.ClosePopUp(EPopUp.PopUpLoading);

    /// <summary>Credits the reward of a catalogue entry as a gain: balances, written to the disk, then the purchased pop-up and the toasts.</summary>
    public void OnConsumeProcess(PurchaseData _data) =>
        GameManager.instance.playerData.Gain(() => CreditReward(_data), _ => ShowReward(_data));

    /// <summary>The balances a catalogue entry's reward changes.</summary>
    private static void CreditReward(PurchaseData _data)
    {
        PlayerData profile = GameManager.instance.playerData;
        long reward = _data.reward;
        switch (_data.product)
        {
            case EProduct.qev_remove_ad:
            case EProduct.qev_items:
                profile.AddCurrency(ECurrency.pick, reward);
                profile.AddCurrency(ECurrency.all, reward);
                profile.AddCurrency(ECurrency.heavy, reward);
                profile.AddCurrency(ECurrency.boom, reward);
                break;
            case EProduct.qev_gold_1000:
            case EProduct.qev_gold_3000:
            case EProduct.qev_gold_5000:
            case EProduct.ad_gold_100:
                profile.AddCurrency(ECurrency.Gold, reward);
                break;
            case EProduct.item_pick:
            case EProduct.item_pick_ad:
            case EProduct.item_all:
            case EProduct.item_all_ad:
            case EProduct.item_heavy:
            case EProduct.item_heavy_ad:
            case EProduct.item_boom:
            case EProduct.item_boom_ad:
                profile.AddCurrency(GameDefine.GetSkillProductCurrency(_data.product), reward);
                break;
        }
    }

    /// <summary>What a credited reward shows: the purchased pop-up for store products, then the currency toasts.</summary>
    private static void ShowReward(PurchaseData _data)
    {
        long reward = _data.reward;
        switch (_data.product)
        {
            case EProduct.qev_remove_ad:
            case EProduct.qev_items:
                UI?.OpenPopUp(EPopUp.PopUpPurchased, _data);
                UI?.CreateNoti(ECurrency.heavy, reward);
                UI?.CreateNoti(ECurrency.pick, reward);
                UI?.CreateNoti(ECurrency.all, reward);
                UI?.CreateNoti(ECurrency.boom, reward);
                break;
            case EProduct.qev_gold_1000:
            case EProduct.qev_gold_3000:
            case EProduct.qev_gold_5000:
                UI?.OpenPopUp(EPopUp.PopUpPurchased, _data);
                UI?.CreateNoti(ECurrency.Gold, reward);
                break;
            case EProduct.ad_gold_100:
                UI?.CreateNoti(ECurrency.Gold, reward);
                break;
            case EProduct.item_pick:
            case EProduct.item_pick_ad:
            case EProduct.item_all:
            case EProduct.item_all_ad:
            case EProduct.item_heavy:
            case EProduct.item_heavy_ad:
            case EProduct.item_boom:
            case EProduct.item_boom_ad:
                UI?.CreateNoti(GameDefine.GetSkillProductCurrency(_data.product), reward);
                break;
        }
    }

    /// <summary>
    /// Credits a delivery from the store: recorded once (remove-ads and restores only when new), cash
    /// total, reward, and the transaction noted as credited. A transaction already credited on this
    /// device pays nothing again; a restored remove-ads the profile no longer owns (a downloaded copy
    /// replaced it) is owned again without its bundle. True when the reward was credited (and is to be shown).
    /// </summary>
    public bool OnConsumeProcess(StorePurchaseEvent _event) => Credit(new Delivery(_event));

    private bool Credit(Delivery _delivery)
    {
        PurchaseData? data = GetData(_delivery.productId);
        if (data == null) return false;
        PlayerData profile = GameManager.instance.playerData;
        bool isRemoveAd = data.product == EProduct.qev_remove_ad;
        bool alreadyCredited = _delivery.transactionId != null && profile.credited.Contains(_delivery.transactionId);
        if (_delivery.transactionId != null) profile.credited.Add(_delivery.transactionId);
        if (profile.IsPurchased(data.product) && (_delivery.restored || isRemoveAd)) return false;
        if (alreadyCredited)
        {
            if (isRemoveAd && _delivery.restored)
            {
                profile.AddPurchased(data.product);
                profile.CheckRemoveAD();
            }
            return false;
        }
        profile.AddPurchased(data.product);
        if (isRemoveAd) profile.CheckRemoveAD();
        if (data.priceType == ECurrency.Cash) profile.AddCurrency(ECurrency.Cash, data.price);
        CreditReward(data);
        return true;
    }

    public void OnInitialized(IStoreController _controller, IExtensionProvider _extensions)
    {
        Log.Info("OnInitialized: PASS");
        m_StoreController = _controller;
        m_StoreExtensionProvider = _extensions;
        Log.Info("Available items:");
        IReadOnlyList<StoreProduct> all = _controller.all;
        for (int i = 0; i < all.Count; i++)
        {
            StoreProduct p = all[i];
            if (!p.availableToPurchase) continue;
            // The price list is development detail: it stays out of the player's log.
            Tavik.Debug.Log(string.Join(" - ", p.localizedTitle, p.localizedDescription, p.isoCurrencyCode,
                p.localizedPrice.ToString(CultureInfo.InvariantCulture), p.localizedPriceString, p.transactionID, p.hasReceipt ? ReceiptMark : string.Empty));
        }
    }

    /// <summary>
    /// Leaves the controller unset, so cash purchases answer PurchasingUnavailable while gold and
    /// ad purchases still work.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason _error, string? _message) =>
        Log.Info("OnInitializeFailed InitializationFailureReason:" + _error + _message);

    /// <summary>
    /// A paid purchase the store delivers. It is credited as a gain: the profile and the transaction's
    /// identifier reach the disk in one flush before the store hears <c>Complete</c> and before the
    /// pop-up shows. A delivery that comes while the document cannot be written (at start-up, when the
    /// store delivers what an earlier run left open) is answered <c>Pending</c>, credited at the next
    /// frame of play and then confirmed to the store; so is one whose write the disk refused, which the
    /// store delivers again at the next start. A transaction already credited is answered <c>Complete</c>
    /// without a second credit.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchaseEvent _event)
    {
        ClearLoadPopUp();
        string id = _event.purchasedProduct.id;
        if (!HasReceipt(id))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: ERROR. Product: '{0} Receipt is null'", id));
            return PurchaseProcessingResult.Pending;
        }
        var delivery = new Delivery(_event);
        PlayerData profile = GameManager.instance.playerData;
        if (delivery.transactionId != null && profile.credited.Contains(delivery.transactionId) && !delivery.restored)
        {
            Log.Info("ProcessPurchase: transaction " + delivery.transactionId + " was credited before; answered complete");
            return PurchaseProcessingResult.Complete;
        }
        bool now = profile.CanSaveDocument;
        bool completeNow = false;
        bool shown = false;
        profile.Gain(() => shown = Credit(delivery), written =>
        {
            Answer(delivery, shown);
            if (!written) Log.Warn("ProcessPurchase: " + id + " could not be written; it stays open in the store");
            else if (now) completeNow = true;
            else if (delivery.transactionId != null) m_StoreController?.ConfirmPendingPurchase(delivery.transactionId);
        });
        return completeNow ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    /// <summary>After a delivery was credited and written: the reward shown, the log line and the result to the held callback.</summary>
    private void Answer(Delivery _delivery, bool _shown)
    {
        PurchaseData? data = GetData(_delivery.productId);
        if (_shown && data != null) ShowReward(data);
        if (string.Equals(_delivery.productId, tempProductID, StringComparison.Ordinal))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", _delivery.productId));
            PurchaseCallback(EPurchaseResult.Purchased);
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", _delivery.productId));
            PurchaseCallback(EPurchaseResult.PurchasingUnavailable);
        }
    }

    /// <summary>A delivery as it came: the store's product object is reused by later deliveries, so its values are kept here.</summary>
    private readonly record struct Delivery(string productId, string? transactionId, bool restored)
    {
        public Delivery(StorePurchaseEvent _event)
            : this(_event.purchasedProduct.id, _event.purchasedProduct.transactionID, _event.restored) { }
    }

    /// <summary>
    /// There is no balance to give back: the cash route changes the profile only on delivery.
    /// </summary>
    public void OnPurchaseFailed(StoreProduct _product, PurchaseFailureReason _reason)
    {
        ClearLoadPopUp();
        PurchaseCallback(EPurchaseResult.PurchasingUnavailable);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", _product.id, _reason));
    }

    /// <summary>What the log shows in place of a receipt.</summary>
    public const string ReceiptMark = "(receipt)";

    /// <summary>
    /// Tries this manager's interface, then the profile's, and finally returns the key itself, so
    /// "SoldOut" still shows as that word when neither is set.
    /// </summary>
    private static string Text(string _key) => UI?.GetText(_key) ?? PlayerData.UI?.GetText(_key) ?? _key;
}
