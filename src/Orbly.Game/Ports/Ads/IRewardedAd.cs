/// <summary>A loaded rewarded ad.</summary>
public interface IRewardedAd
{
    string ResponseInfo { get; }

    /// <summary>Whether the ad can be shown now.</summary>
    bool CanShowAd();

    /// <summary>Shows the ad; the handler runs when the player has earned the reward.</summary>
    void Show(Action _onUserEarnedReward);

    event Action? OnAdFullScreenContentClosed;

    event Action<string>? OnAdFullScreenContentFailed;

    void Destroy();
}
