namespace Orbly.Services.Store;

/// <summary>One purchase in the desktop store's ledger.</summary>
public sealed record StoreTransaction(string Id, string Product, long Time, bool Complete);
