/// <summary>
/// The platform store as the game reaches it. Every answer comes back later, on the main loop, through
/// the listener given to <see cref="Initialize"/>.
/// </summary>
public interface IStoreService
{
    /// <summary>Starts the store with the products to list; the listener hears of success or failure.</summary>
    void Initialize(IReadOnlyList<(string id, ProductType type)> _products, IStoreListener _listener);
}
