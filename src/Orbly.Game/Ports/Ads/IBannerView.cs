/// <summary>A banner strip at the bottom of the screen.</summary>
public interface IBannerView
{
    string ResponseInfo { get; }

    event Action? OnBannerAdLoaded;

    event Action<string>? OnBannerAdLoadFailed;

    void LoadAd();

    void Show();

    void Hide();
}
