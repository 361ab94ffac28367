namespace GainKillChild;

/// <summary>Ad overlays that end at once: a rewarded ad is watched to its end (the kill switch at that moment), an interstitial closes.</summary>
public sealed class InstantAds(KillSwitch kill) : IAdOverlay
{
    public void ShowRewarded(float _seconds, Action _earned, Action _closed)
    {
        kill.Reached(Moment.Delivered);
        _earned();
        _closed();
    }

    public void ShowInterstitial(float _closeDelay, Action _closed) => _closed();

    public void ShowBanner() { }

    public void HideBanner() { }
}
