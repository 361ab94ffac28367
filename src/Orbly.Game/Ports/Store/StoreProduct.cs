/// <summary>A product as the platform store lists it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string _id, ProductType _type)
    {
        id = _id;
        type = _type;
    }

    /// <summary>The store identifier (an <see cref="EProduct"/> member name).</summary>
    public readonly string id;

    public readonly ProductType type;

    public bool availableToPurchase;
    public string localizedTitle = string.Empty;
    public string localizedDescription = string.Empty;
    public string isoCurrencyCode = string.Empty;
    public decimal localizedPrice;
    public string localizedPriceString = string.Empty;

    /// <summary>The last transaction's identifier; null before one.</summary>
    public string? transactionID;

    /// <summary>The receipt of the last transaction; null or empty when there is none.</summary>
    public string? receipt;

    public bool hasReceipt => !string.IsNullOrEmpty(receipt);
}
