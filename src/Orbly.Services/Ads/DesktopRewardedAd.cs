/*
 * Plays one rewarded ad through the overlay, which gets two separate callbacks: one posts the
 * caller's reward action, the other posts the closed event, so a close by itself grants no reward.
 */
namespace Orbly.Services.Ads;

/// <summary>One loaded rewarded house ad; it can be shown once.</summary>
internal sealed class DesktopRewardedAd(DesktopAds ads, int serial) : IRewardedAd
{
    private bool _shown;
    private bool _destroyed;

    public string ResponseInfo => "desktop house ad #" + serial;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<string>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !_shown && !_destroyed && ads.Overlay != null;

    public void Show(Action onUserEarnedReward)
    {
        _shown = true;
        // With ShowFails the load succeeds and the failure comes here; the ad already counts as
        // used, so another try needs a newly loaded one.
        if (ads.Failure == AdsFailure.ShowFails || ads.Overlay == null)
        {
            ads.Post(() => OnAdFullScreenContentFailed?.Invoke("The ad could not be shown."));
            return;
        }
        ads.CountRewarded();
        ads.Overlay.ShowRewarded(DesktopAds.RewardedSeconds,
            () => ads.Post(onUserEarnedReward),
            () => ads.Post(() => OnAdFullScreenContentClosed?.Invoke()));
    }

    public void Destroy() => _destroyed = true;
}
