/// <summary>
/// A product as the game's catalogue lists it for a store that has no price list of its own: its store
/// identifier, its price in won, the price as shown, and whether a restore delivers it again.
/// </summary>
public sealed record StoreListing(string Id, long Price, string PriceText, bool Restorable);
