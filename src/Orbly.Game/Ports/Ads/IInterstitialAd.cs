/// <summary>A loaded interstitial (full-screen) ad.</summary>
public interface IInterstitialAd
{
    string ResponseInfo { get; }

    bool CanShowAd();

    /// <summary>
    /// Takes no callback and returns nothing, so subscribe to the events below first; an event
    /// raised earlier is missed.
    /// </summary>
    void Show();

    event Action<string>? OnAdFullScreenContentFailed;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    void Destroy();
}
