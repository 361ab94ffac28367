namespace Orbly.Services.Store;

/// <summary>How the desktop store answers: normally, or failing on purpose (for tests and trying the failure paths).</summary>
public enum StoreMode
{
    /// <summary>Buy delivers the purchase with a receipt; Cancel reports a user cancel.</summary>
    Normal = 0,

    /// <summary>The store never starts.</summary>
    Unavailable = 1,

    /// <summary>Buy is declined by the payment.</summary>
    Fail = 2,

    /// <summary>Buy delivers the purchase without a receipt, so it stays open.</summary>
    Pending = 3,
}
