namespace Orbly.Services.Ads;

/// <summary>The banner strip: it loads (after consent) and is drawn by the game's overlay while shown; one that never loaded shows nothing.</summary>
internal sealed class DesktopBannerView(DesktopAds ads) : IBannerView
{
    private bool _shown;
    private bool _loaded;

    public string ResponseInfo => "desktop house banner";

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public void LoadAd() => ads.WhenConsented(() =>
    {
        if (ads.Failure is AdsFailure.NoFill or AdsFailure.Offline) OnBannerAdLoadFailed?.Invoke("No fill.");
        else
        {
            _loaded = true;
            OnBannerAdLoaded?.Invoke();
        }
    });

    public void Show()
    {
        if (_shown || !_loaded || ads.Overlay == null) return;
        _shown = true;
        ads.CountBanner();
        ads.Overlay.ShowBanner();
    }

    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        ads.Overlay?.HideBanner();
    }
}
