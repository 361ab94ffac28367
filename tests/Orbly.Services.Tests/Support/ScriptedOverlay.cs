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

    public void ShowRewarded(float seconds, Action earned, Action closed)
    {
        Rewarded++;
        _earned = earned;
        _closed = closed;
    }

    public void ShowInterstitial(float closeDelay, Action closed)
    {
        Interstitials++;
        _earned = null;
        _closed = closed;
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
