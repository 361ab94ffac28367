namespace Orbly.Services.Tests.Support;

/// <summary>The ad overlays as a test drives them: a shown ad stays until the test watches or closes it.</summary>
internal sealed class ScriptedOverlay : IAdOverlay
{
    private Action? _earned;
    private Action? _closed;

    public bool BannerVisible { get; private set; }

    public int Rewarded { get; private set; }

    public int Interstitials { get; private set; }

    public bool IsShowing => _closed != null;

    public void ShowRewarded(float _seconds, Action _earned, Action _closed)
    {
        Rewarded++;
        this._earned = _earned;
        this._closed = _closed;
    }

    public void ShowInterstitial(float _closeDelay, Action _closed)
    {
        Interstitials++;
        _earned = null;
        this._closed = _closed;
    }

    public void ShowBanner() => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;

    /// <summary>The countdown ran to its end, then the player closes the ad.</summary>
    public void WatchToEnd()
    {
        _earned?.Invoke();
        Close();
    }

    /// <summary>The player closes the ad before the countdown ended.</summary>
    public void Close()
    {
        Action closed = _closed ?? throw new InvalidOperationException("no ad is shown");
        _earned = null;
        _closed = null;
        closed();
    }
}
