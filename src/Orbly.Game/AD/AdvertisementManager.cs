using System.Collections;

/// <summary>
/// Advertising. Until the ad overlays are in, start-up completes at once, the banner is not shown
/// and a rewarded request reports failure (no ad was watched, so no reward may be given).
/// </summary>
public class AdvertisementManager : MonoSingleton<AdvertisementManager>
{
    public IEnumerator InitAdvertisement()
    {
        yield break;
    }

    public void BannerAdShow() { }

    public void RequestAD(Action<bool> _result) => _result(false);

}
