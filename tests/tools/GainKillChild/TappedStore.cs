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

    public void Initialize(IReadOnlyList<(string id, ProductType type)> products, IStoreListener listener) =>
        inner.Initialize(products, new Listener(listener, this));

    private sealed class Listener(IStoreListener game, TappedStore store) : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => game.OnInitialized(controller, extensions);

        public void OnInitializeFailed(InitializationFailureReason error, string? message) => game.OnInitializeFailed(error, message);

        public PurchaseProcessingResult ProcessPurchase(StorePurchaseEvent @event)
        {
            store.Kill.Reached(Moment.Delivered);
            PurchaseProcessingResult result = game.ProcessPurchase(@event);
            if (store.Kill.Armed) store.Confirmed = true;
            return result;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => game.OnPurchaseFailed(product, reason);
    }
}
