public partial class LocalDataManager
{
    /// <summary>The store keys; a member's name is its key.</summary>
    public enum Key
    {
        PurchasedList = 0,
        LocalOption = 1,
        GameData = 2,
    }
}
