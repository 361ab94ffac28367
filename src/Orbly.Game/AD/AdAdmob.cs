/*
 * Carries each full-screen ad from load to answer, between the ads service and
 * AdvertisementManager. Init starts the service and requests the first rewarded ad; the load
 * callbacks keep the ad that arrives and hook its events. A show method either plays the kept ad
 * and returns true, or starts a load and returns false without keeping the callback, so the caller
 * must then answer the request itself. A kept callback is cleared from its field before it is
 * called, so one show gives at most one answer.
 */
using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The three ad formats: a rewarded ad (reloaded after each show), an interstitial (loaded on the first
/// offer and after each close) and a banner view at the bottom, made on the first request and kept.
/// Attached by <see cref="AdvertisementManager"/> at start-up.
/// </summary>
public class AdAdmob : Behaviour
{
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    public string AOS_PopUp = "orbly-android-interstitial";
    public string AOS_Banner = "orbly-android-banner";
    public string AOS_Rewarded = "orbly-android-rewarded";
    public string IOS_PopUp = "orbly-ios-interstitial";
    public string IOS_Banner = "orbly-ios-banner";
    public string IOS_Rewarded = "orbly-ios-rewarded";

    private IRewardedAd? rewardedAd;
    private IBannerView? bannerView;
    private IInterstitialAd? interstitialAd;
    /// <summary>
    /// Non-null from a show until its outcome is taken: while it is set, the requester is still
    /// owed an answer.
    /// </summary>
    private Action<bool>? AdRewardedResult;
    private Action<bool>? AdPopUpResult;
    private bool adResult;
    private bool _waitingForMediation;

    /// <summary>
    /// The delegates are made once in the constructor, because passing a method by name would
    /// allocate a new one at each load or show.
    /// </summary>
    private readonly Action _onRewardedClosed;
    private readonly Action<string> _onRewardedFailed;
    private readonly Action _onReward;
    private readonly Action<string> _onPopUpFailed;
    private readonly Action _onPopUpOpened;
    private readonly Action _onPopUpClosed;
    private readonly Action<IRewardedAd?, string?> _onRewardedLoaded;
    private readonly Action<IInterstitialAd?, string?> _onPopUpLoaded;

    public AdAdmob()
    {
        _onRewardedClosed = Rewarded_HandleOnAdFullScreenContentClosed;
        _onRewardedFailed = Rewarded_HandleOnAdFullScreenContentFailed;
        _onReward = OnUserEarnedReward;
        _onPopUpFailed = PopUpHandleOnAdFullScreenContentFailed;
        _onPopUpOpened = PopUpHandleOnAdFullScreenContentOpened;
        _onPopUpClosed = PopUpHandleOnAdFullScreenContentClosed;
        _onRewardedLoaded = OnRewardedLoaded;
        _onPopUpLoaded = OnPopUpLoaded;
    }

    /// <summary>
    /// Read afresh at each use, since the service belongs to the active world and may be unset.
    /// </summary>
    private static IAdsService? Ads => AdvertisementManager.Ads;

    /// <summary>Starts the ads service, waits for mediation while online, then loads the first rewarded ad.</summary>
    public IEnumerator Init()
    {
        _waitingForMediation = true;
        IAdsService? ads = Ads;
        // The flag is settled before Initialize is called, so a callback that runs inside that
        // call can still clear it. Offline, the service is started all the same but nothing waits
        // for it.
        if (ads == null || !ads.IsInternetReachable) _waitingForMediation = false;
        ads?.Initialize(adapters =>
        {
            for (int i = 0; i < adapters.Count; i++)
            {
                Log.Info("Mediation Adapter: " + adapters[i].name + (adapters[i].ready ? " is initialized." : " not ready."));
            }
            _waitingForMediation = false;
        });
        while (_waitingForMediation) yield return null;
        RewardedAdInitialize();
    }

    /// <summary>
    /// Drops the old ad and clears the earned flag, so this must run only after the last result has
    /// been reported. Until OnRewardedLoaded stores a new ad, the field is null and IsRewardedReady
    /// is false.
    /// </summary>
    public void RewardedAdInitialize()
    {
        adResult = false;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Ads?.LoadRewarded(AOS_Rewarded, _onRewardedLoaded);
    }

    private void OnRewardedLoaded(IRewardedAd? ad, string? error)
    {
        if (ad == null || error != null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            // Nothing is retried here: the field stays null and the next RewardedAdShow starts
            // another load.
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += _onRewardedClosed;
        ad.OnAdFullScreenContentFailed += _onRewardedFailed;
    }

    /// <summary>Shows the held rewarded ad; false (and a new load) when none can be shown now.</summary>
    public bool RewardedAdShow(Action<bool> _callback)
    {
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            RewardedAdInitialize();
            return false;
        }
        // Stored before Show, so a reward reported during that call finds its requester.
        AdRewardedResult = _callback;
        rewardedAd.Show(_onReward);
        return true;
    }

    /// <summary>
    /// Answers true at once and empties the callback field, so the reload after the close finds
    /// nothing held and does not answer again.
    /// </summary>
    private void OnUserEarnedReward()
    {
        adResult = true;
        Action<bool>? result = AdRewardedResult;
        AdRewardedResult = null;
        result?.Invoke(true);
    }

    public void Rewarded_HandleOnAdFullScreenContentClosed()
    {
        Log.Info("Rewarded Ad full screen content closed.");
        StartRoutine(GoogleVideoADReload());
    }

    /// <summary>
    /// Gives no answer itself: the callback is still held, and GoogleVideoADReload reports false to
    /// it a frame later.
    /// </summary>
    public void Rewarded_HandleOnAdFullScreenContentFailed(string _error)
    {
        Log.Error("Rewarded ad failed to open full screen content with error : " + _error);
        AdvertisementManager.instance.OnRewardedShowFailed();
        StartRoutine(GoogleVideoADReload());
    }

    /// <summary>One frame after the close, the held result (reward earned or not) is reported and a new ad loads.</summary>
    public IEnumerator GoogleVideoADReload()
    {
        yield return null;
        // Copied first because TakeRewardedResult clears the field; it is non-null whenever that
        // method returns a value. An ad closed early reports false here, while a reward that
        // arrives during the waited frame has already answered. The reload comes last because it
        // resets the earned flag.
        Action<bool>? result = AdRewardedResult;
        if (TakeRewardedResult() is bool earned) result!(earned);
        RewardedAdInitialize();
    }

    /// <summary>Takes the result a rewarded ad still holds (whether the reward was earned) without reporting it; null when none is held.</summary>
    public bool? TakeRewardedResult()
    {
        if (AdRewardedResult == null) return null;
        AdRewardedResult = null;
        return adResult;
    }

    /// <summary>
    /// Init does not call this, so the first offer finds no ad, returns false and starts the load
    /// that a later offer can show.
    /// </summary>
    public void PopUpAdInitialize()
    {
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Ads?.LoadInterstitial(AOS_PopUp, _onPopUpLoaded);
    }

    private void OnPopUpLoaded(IInterstitialAd? ad, string? error)
    {
        if (ad == null || error != null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        interstitialAd = ad;
        ad.OnAdFullScreenContentFailed += _onPopUpFailed;
        ad.OnAdFullScreenContentOpened += _onPopUpOpened;
        ad.OnAdFullScreenContentClosed += _onPopUpClosed;
    }

    /// <summary>Shows the held interstitial; false (and a new load) when none can be shown now.</summary>
    public bool PopUpAdShow(Action<bool> _callback)
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd())
        {
            PopUpAdInitialize();
            return false;
        }
        AdPopUpResult = _callback;
        Log.Info("Google Ad Show");
        interstitialAd.Show();
        return true;
    }

    /// <summary>
    /// An interstitial counts as shown once it opens, so true is reported here and the close only
    /// loads the next one.
    /// </summary>
    public void PopUpHandleOnAdFullScreenContentOpened()
    {
        Log.Info("Interstitial ad full screen content opened.");
        Action<bool>? result = AdPopUpResult;
        AdPopUpResult = null;
        result?.Invoke(true);
    }

    public void PopUpHandleOnAdFullScreenContentClosed()
    {
        Log.Info("Interstitial Ad full screen content closed.");
        PopUpAdInitialize();
    }

    public void PopUpHandleOnAdFullScreenContentFailed(string _error)
    {
        Log.Error("Interstitial ad failed to open full screen content with error : " + _error);
        Action<bool>? result = AdPopUpResult;
        AdPopUpResult = null;
        result?.Invoke(false);
        // The answer is given at once; only the new load waits.
        StartRoutine(ReloadPopUp());
    }

    public IEnumerator ReloadPopUp()
    {
        yield return GameDefine.WaitForRoughUnScaleTime(5f);
        PopUpAdInitialize();
    }

    public void BannerAdShow()
    {
        if (bannerView != null)
        {
            bannerView.Show();
            return;
        }
        IAdsService? ads = Ads;
        if (ads == null) return;
        bannerView = ads.CreateBanner(AOS_Banner, BannerWidth, BannerHeight);
        // Handlers are attached before LoadAd so that no outcome is missed.
        bannerView.OnBannerAdLoaded += HandleOnBannerAdLoaded;
        bannerView.OnBannerAdLoadFailed += HandleOnBannerAdLoadFailed;
        bannerView.LoadAd();
    }

    public void BannerAdHide() => bannerView?.Hide();

    public void HandleOnBannerAdLoaded()
    {
        Log.Info("Banner view loaded an ad with response : " + bannerView?.ResponseInfo);
        // Remove-ads bought while the banner was loading keeps it hidden.
        if (!GameManager.instance.playerData.IsRemoveAd()) bannerView?.Show();
    }

    public void HandleOnBannerAdLoadFailed(string _error)
    {
        Log.Error("Banner view failed to load an ad with error : " + _error);
        StartRoutine(ReloadBanner());
    }

    public IEnumerator ReloadBanner()
    {
        yield return GameDefine.WaitForRoughUnScaleTime(5f);
        // Checked after the wait, since remove-ads may have been bought during it.
        if (!GameManager.instance.playerData.IsRemoveAd()) BannerAdShow();
    }

    /// <summary>
    /// The same test as in RewardedAdShow, but a false here starts no load.
    /// </summary>
    public bool IsRewardedReady() => rewardedAd != null && rewardedAd.CanShowAd();

    public bool IsPopUpReady() => interstitialAd != null && interstitialAd.CanShowAd();
}
