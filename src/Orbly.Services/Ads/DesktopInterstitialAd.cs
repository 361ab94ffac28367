namespace Orbly.Services.Ads;

/// <summary>One loaded interstitial house ad; it can be shown once.</summary>
internal sealed class DesktopInterstitialAd : IInterstitialAd
{
    private readonly DesktopAds ads;
    private readonly int serial;
    private readonly Action _opened;
    private readonly Action _closed;
    private readonly Action _closedByPlayer;
    private bool _shown;
    private bool _destroyed;

    public DesktopInterstitialAd(DesktopAds _ads, int _serial)
    {
        ads = _ads;
        serial = _serial;
        // Made with the ad, so showing and closing it allocate nothing in play.
        _opened = () => OnAdFullScreenContentOpened?.Invoke();
        _closed = () => OnAdFullScreenContentClosed?.Invoke();
        _closedByPlayer = () => ads.Post(_closed);
    }

    public string ResponseInfo => "desktop house ad #" + serial;

    public event Action<string>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !_shown && !_destroyed && ads.Overlay != null;

    public void Show()
    {
        _shown = true;
        if (ads.Failure == AdsFailure.ShowFails || ads.Overlay == null)
        {
            ads.Post(() => OnAdFullScreenContentFailed?.Invoke("The ad could not be shown."));
            return;
        }
        ads.CountInterstitial();
        ads.Overlay.ShowInterstitial(DesktopAds.InterstitialCloseDelay, _closedByPlayer);
        ads.Post(_opened);
    }

    public void Destroy() => _destroyed = true;
}
