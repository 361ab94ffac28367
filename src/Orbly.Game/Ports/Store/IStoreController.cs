/// <summary>The started store: its listing and the purchase request.</summary>
public interface IStoreController
{
    /// <summary>Every listed product.</summary>
    IReadOnlyList<StoreProduct> all { get; }

    /// <summary>The listed product with this identifier, or null.</summary>
    StoreProduct? WithID(string _id);

    /// <summary>Starts buying a listed product; the outcome arrives as a delivery or a failure.</summary>
    void InitiatePurchase(StoreProduct _product);

    /// <summary>Closes a transaction the game answered <c>Pending</c> and has since credited and written.</summary>
    void ConfirmPendingPurchase(string _transactionID);
}
