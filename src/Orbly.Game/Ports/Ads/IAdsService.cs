/// <summary>
/// The advertising service as the game reaches it: start-up, the mediation consent flags, loading of
/// rewarded ads and interstitials, and the banner view. Every answer comes back later on the main loop.
/// </summary>
public interface IAdsService
{
    /// <summary>Whether the device has an internet connection now.</summary>
    bool IsInternetReachable { get; }

    /// <summary>Starts the service; the completion lists each mediation adapter's name and whether it is ready.</summary>
    void Initialize(Action<IReadOnlyList<(string name, bool ready)>> _completed);

    /// <summary>The mediation network's user-consent and do-not-sell flags.</summary>
    void SetMediationConsent(bool _hasUserConsent, bool _doNotSell);

    /// <summary>Loads a rewarded ad; the completion gets the ad, or null and the error text.</summary>
    void LoadRewarded(string _adUnitId, Action<IRewardedAd?, string?> _loaded);

    /// <summary>Loads an interstitial; the completion gets the ad, or null and the error text.</summary>
    void LoadInterstitial(string _adUnitId, Action<IInterstitialAd?, string?> _loaded);

    /// <summary>A banner view of the given size at the bottom of the screen; it loads when asked.</summary>
    IBannerView CreateBanner(string _adUnitId, int _width, int _height);
}
