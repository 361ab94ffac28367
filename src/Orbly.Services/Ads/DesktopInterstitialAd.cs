/*
 * Plays one interstitial through the game's overlay and reports the outcome by events. Show gives
 * the overlay a close callback, and the opened, closed and failed events are posted to the main
 * loop queue of DesktopAds instead of being raised directly.
 */
namespace Orbly.Services.Ads;

/// <summary>One loaded interstitial house ad; it can be shown once.</summary>
internal sealed class DesktopInterstitialAd : IInterstitialAd
{
    private readonly DesktopAds _ads;
    private readonly int _serial;
    private readonly Action _opened;
    private readonly Action _closed;
    private readonly Action _closedByPlayer;
    private bool _shown;
    private bool _destroyed;

    public DesktopInterstitialAd(DesktopAds owner, int number)
    {
        _ads = owner;
        _serial = number;
        // Made with the ad, so showing and closing it allocate nothing in play.
        _opened = () => OnAdFullScreenContentOpened?.Invoke();
        // The event is read when the delegate runs, so handlers added after construction are still
        // called.
        _closed = () => OnAdFullScreenContentClosed?.Invoke();
        _closedByPlayer = () => _ads.Post(_closed);
    }

    public string ResponseInfo => "desktop house ad #" + _serial;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !_shown && !_destroyed && _ads.Overlay != null;

    public void Show()
    {
        // Set before the failure check, so a failed show uses the ad up too and CanShowAd stays
        // false from then on.
        _shown = true;
        if (_ads.Failure == AdsFailure.ShowFails || _ads.Overlay == null)
        {
            _ads.Post(() => OnAdFullScreenContentFailed?.Invoke("The ad could not be shown."));
            return;
        }
        _ads.CountInterstitial();
        _ads.Overlay.ShowInterstitial(DesktopAds.InterstitialCloseDelay, _closedByPlayer);
        _ads.Post(_opened);
    }

    public void Destroy() => _destroyed = true;
}
