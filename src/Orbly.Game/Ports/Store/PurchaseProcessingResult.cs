/// <summary>The game's answer to a delivered purchase: done, or left open in the store.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
