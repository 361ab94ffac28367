/// <summary>One purchase attempt as the run report lists it: the product, what it was paid with, and its result once reported.</summary>
public sealed class PurchaseAttempt
{
    public PurchaseAttempt(EProduct _product, ECurrency _paidWith)
    {
        product = _product;
        paidWith = _paidWith;
    }

    public readonly EProduct product;

    /// <summary>The price kind; <c>None</c> for a product outside the catalogue.</summary>
    public readonly ECurrency paidWith;

    /// <summary>The first result reported for the attempt; null while none was (an ad not watched to the end, a purchase left pending).</summary>
    public EPurchaseResult? result;
}
