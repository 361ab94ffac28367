/// <summary>What the store tells the game, always on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController _controller, IExtensionProvider _extensions);

    void OnInitializeFailed(InitializationFailureReason _error, string? _message);

    /// <summary>A paid purchase is delivered; <c>Pending</c> leaves it open in the store.</summary>
    PurchaseProcessingResult ProcessPurchase(StorePurchaseEvent _event);

    void OnPurchaseFailed(StoreProduct _product, PurchaseFailureReason _reason);
}
