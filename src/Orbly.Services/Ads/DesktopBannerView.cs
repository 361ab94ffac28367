namespace Orbly.Services.Ads;

/// <summary>The banner strip: it loads (after consent) and is drawn by the game's overlay while shown.</summary>
internal sealed class DesktopBannerView(DesktopAds ads) : IBannerView
{
    private bool _shown;

    public string ResponseInfo => "desktop house banner";

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public void LoadAd() => ads.WhenConsented(() =>
    {
        if (ads.Failure is AdsFailure.NoFill or AdsFailure.Offline) OnBannerAdLoadFailed?.Invoke("No fill.");
        else OnBannerAdLoaded?.Invoke();
    });

    public void Show()
    {
        if (_shown || ads.Overlay == null) return;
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
