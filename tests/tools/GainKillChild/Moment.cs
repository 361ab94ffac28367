namespace GainKillChild;

/// <summary>Where in a gain the child kills itself.</summary>
public enum Moment
{
    /// <summary>The gain reached the game (for a purchase: the store's ledger holds it open), nothing credited yet.</summary>
    Delivered,

    /// <summary>The profile holds the gain in memory and the flush that writes it has begun.</summary>
    Credited,

    /// <summary>The flush with the gain returned; the store has not heard and no pop-up showed.</summary>
    Written,

    /// <summary>The gain was confirmed (the store marked it complete, the pop-up showed); one frame later.</summary>
    Confirmed,
}
