/// <summary>One catalogue entry; made only by the catalogue build and never changed.</summary>
public sealed class PurchaseData
{
    public readonly EProduct product;

    /// <summary><c>Cash</c>, <c>Gold</c> or <c>AD</c>.</summary>
    public readonly ECurrency priceType;

    /// <summary>Cash: list price in won; Gold: gold to pay; AD: always 1.</summary>
    public readonly long price;

    public readonly ProductType productType;

    /// <summary>The amount credited.</summary>
    public readonly long reward;

    public PurchaseData(EProduct _product, ECurrency _priceType, long _price, ProductType _productType, long _reward)
    {
        product = _product;
        priceType = _priceType;
        price = _price;
        productType = _productType;
        reward = _reward;
    }
}
