/// <summary>The purchase confirmation window a store without its own screens asks the game to draw.</summary>
public interface IStoreConfirmation
{
    /// <summary>Shows the product and its price with Buy and Cancel; the answer is true for Buy.</summary>
    void Ask(StoreProduct _product, string _priceText, Action<bool> _answer);
}
