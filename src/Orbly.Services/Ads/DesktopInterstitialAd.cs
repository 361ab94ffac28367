/*
 * Shows the ad through the game's overlay and reports opened, closed or failed as events posted to
 * the main-loop queue.
 */
namespace Orbly.Services.Ads;

/// <summary>One loaded interstitial house ad; it can be shown once.</summary>
internal sealed class DesktopInterstitialAd(DesktopAds ads, int serial) : IInterstitialAd
{
    private bool _shown;
    private bool _destroyed;

    public string ResponseInfo => "desktop house ad #" + serial;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !_shown && !_destroyed && ads.Overlay != null;

    public void Show()
    {
        // Set before the failure test, so a show that fails uses the ad up too and CanShowAd stays
        // false.
        _shown = true;
        if (ads.Failure == AdsFailure.ShowFails || ads.Overlay == null)
        {
            ads.Post(() => OnAdFullScreenContentFailed?.Invoke("The ad could not be shown."));
            return;
        }
        ads.CountInterstitial();
        ads.Overlay.ShowInterstitial(DesktopAds.InterstitialCloseDelay, () => ads.Post(() => OnAdFullScreenContentClosed?.Invoke()));
        ads.Post(() => OnAdFullScreenContentOpened?.Invoke());
    }

    /// <summary>
    /// Only makes CanShowAd false; an ad already on the overlay is not closed by it.
    /// </summary>
    public void Destroy() => _destroyed = true;
}
