/// <summary>The one answer a purchase reports to its caller.</summary>
public enum EPurchaseResult
{
    /// <summary>The product was paid for and credited.</summary>
    Purchased = 0,

    /// <summary>The player lacked the gold for a gold price.</summary>
    Cancelled = 1,

    /// <summary>Not in the catalogue, store not ready or refused, store failure (a cancel included), daily ad limit reached, or a delivery that was not the one started.</summary>
    PurchasingUnavailable = 2,
}
