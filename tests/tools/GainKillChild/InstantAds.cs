namespace GainKillChild;

/// <summary>Ad overlays that end at once: a rewarded ad is watched to its end (the kill switch at that moment), an interstitial closes.</summary>
public sealed class InstantAds(KillSwitch kill) : IAdOverlay
{
    public void ShowRewarded(float seconds, Action earned, Action closed)
    {
        kill.Reached(Moment.Delivered);
        earned();
        closed();
    }

    public void ShowInterstitial(float closeDelay, Action closed) => closed();

    public void ShowBanner() { }

    public void HideBanner() { }
}
