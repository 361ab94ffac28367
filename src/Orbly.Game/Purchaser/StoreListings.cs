/// <summary>The real-money products of the game's catalogue, as data for a store without a price list of its own.</summary>
public static class StoreListings
{
    /// <summary>Each real-money product at its catalogue price; only remove-ads comes back with a restore.</summary>
    public static IReadOnlyList<StoreListing> OfCatalogue()
    {
        var listings = new List<StoreListing>();
        foreach (PurchaseData entry in PurchaseManager.BuildCatalogue())
        {
            if (entry.priceType != ECurrency.Cash) continue;
            listings.Add(new StoreListing(entry.product.ToString(), entry.price, PurchaseManager.FallbackPrice(entry.price), entry.product == EProduct.qev_remove_ad));
        }
        return listings;
    }
}
