/// <summary>A paid purchase the store delivers: one the game started, a restored one, or one left open earlier.</summary>
public sealed class StorePurchaseEvent
{
    public StorePurchaseEvent(StoreProduct _product, bool _restored)
    {
        purchasedProduct = _product;
        restored = _restored;
    }

    public readonly StoreProduct purchasedProduct;

    /// <summary>Delivered by a restore of earlier purchases.</summary>
    public readonly bool restored;
}
