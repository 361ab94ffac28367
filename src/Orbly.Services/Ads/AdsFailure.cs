namespace Orbly.Services.Ads;

/// <summary>The desktop ads' failure switch.</summary>
public enum AdsFailure
{
    None = 0,

    /// <summary>Every load answers with "no fill".</summary>
    NoFill = 1,

    /// <summary>Loads succeed but a full-screen ad fails to open.</summary>
    ShowFails = 2,

    /// <summary>No internet connection.</summary>
    Offline = 3,
}
