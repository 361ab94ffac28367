/// <summary>The ad surfaces a desktop ads service asks the game to draw over its window.</summary>
public interface IAdOverlay
{
    /// <summary>A full-window rewarded ad counting down <paramref name="_seconds"/>; <paramref name="_earned"/> runs when it ran to the end, <paramref name="_closed"/> when it is closed (early or after).</summary>
    void ShowRewarded(float _seconds, Action _earned, Action _closed);

    /// <summary>A full-window interstitial whose close button appears after <paramref name="_closeDelay"/> seconds.</summary>
    void ShowInterstitial(float _closeDelay, Action _closed);

    /// <summary>The 320 × 50 banner strip at the bottom of the window.</summary>
    void ShowBanner();

    void HideBanner();
}
