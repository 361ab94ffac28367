namespace GainKillChild;

/// <summary>
/// The desktop store as the game sees it, with the kill switch on its deliveries: at the start of a
/// delivery (the ledger holds the transaction open) and, once the delivery returned (the store marks it
/// complete right after), at the next frame.
/// </summary>
public sealed class TappedStore(IStoreService inner, KillSwitch kill) : IStoreService
{
    private KillSwitch Kill => kill;

    /// <summary>A delivery under test returned; the child kills itself at the next frame.</summary>
    public bool Confirmed { get; private set; }

    public void Initialize(IReadOnlyList<(string id, ProductType type)> _products, IStoreListener _listener) =>
        inner.Initialize(_products, new Listener(_listener, this));

    private sealed class Listener(IStoreListener game, TappedStore store) : IStoreListener
    {
        public void OnInitialized(IStoreController _controller, IExtensionProvider _extensions) => game.OnInitialized(_controller, _extensions);

        public void OnInitializeFailed(InitializationFailureReason _error, string? _message) => game.OnInitializeFailed(_error, _message);

        public PurchaseProcessingResult ProcessPurchase(StorePurchaseEvent _event)
        {
            store.Kill.Reached(Moment.Delivered);
            PurchaseProcessingResult result = game.ProcessPurchase(_event);
            if (store.Kill.Armed) store.Confirmed = true;
            return result;
        }

        public void OnPurchaseFailed(StoreProduct _product, PurchaseFailureReason _reason) => game.OnPurchaseFailed(_product, _reason);
    }
}
