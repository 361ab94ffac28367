using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Util.AD;

/// <summary>
/// The game's one door to advertising. At start-up: tracking request, consent (which runs alongside),
/// mediation flags, ads service start and the first rewarded load. Then a rewarded ad on request (the
/// requester learns whether the reward was earned), an interstitial at each try-again and the banner once
/// the game has loaded; remove-ads suppresses banner and interstitial. One request runs at a time: its
/// result reaches the requester one frame after it is known, once the sound is back.
/// </summary>
public class AdvertisementManager : MonoSingleton<AdvertisementManager>
{
    private static readonly WorldSlot<IAdsService> s_ads = new();
    private static readonly WorldSlot<IConsentService> s_consent = new();
    private static readonly WorldSlot<IPurchaseUI> s_ui = new();

    /// <summary>The active world's ads service; set by the bootstrap. Without one no ad is ever shown.</summary>
    public static IAdsService? Ads
    {
        get => s_ads.Value;
        set => s_ads.Value = value;
    }

    /// <summary>The active world's consent service; set by the bootstrap. Without one consent is not asked.</summary>
    public static IConsentService? Consent
    {
        get => s_consent.Value;
        set => s_consent.Value = value;
    }

    /// <summary>Where the no-ad box opens; nothing is shown while unset.</summary>
    public static IPurchaseUI? UI
    {
        get => s_ui.Value;
        set => s_ui.Value = value;
    }

    public AdAdmob? admob;
    private bool m_Adshow;
    private bool _Init;
    private IConsentForm? _consentForm;
    private Action<bool>? m_AD_Result;

    /// <summary>The result of the request in progress once known, delivered a frame later.</summary>
    private bool? _knownResult;

    private readonly Action<bool> _adResult;

    private readonly StepRoutine _deliverNextFrame;
    private RoutineHandle _delivery;
    private bool _delivering;
    private bool _deliverAgain;

    public AdvertisementManager()
    {
        _adResult = ADResult;
        _deliverNextFrame = new StepRoutine(WaitAFrame, DeliverStep);
    }

    private static Step WaitAFrame() => Step.After(null);

    public bool IsADShow
    {
        get => m_Adshow;
        set => m_Adshow = value;
    }

    public IEnumerator InitAdvertisement()
    {
        if (_Init) yield break;
        _Init = true;
        admob = SceneObject.AddComponent<AdAdmob>();
        if (AppTrackingTransparency.status == AuthorizationStatus.notDetermined) AppTrackingTransparency.RequestAppTrackingAuthorization();
        CheckUmp();
        yield return admob.Init();
    }

    public void CheckUmp()
    {
        Consent?.Update(false, OnConsentInfoUpdated);
        Ads?.SetMediationConsent(true, true);
    }

    public void OnConsentInfoUpdated(string? _error)
    {
        if (_error != null)
        {
            Log.Error(_error);
            return;
        }
        if (Consent != null && Consent.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => Consent?.LoadForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? _form, string? _error)
    {
        Log.Warn("OnLoadConsentForm");
        if (_error != null || _form == null)
        {
            Log.Error(_error ?? "no consent form");
            return;
        }
        _consentForm = _form;
        if (Consent!.ConsentStatus == ConsentStatus.Required) _consentForm.Show(OnShowForm);
    }

    public void OnShowForm(string? _error)
    {
        Log.Warn("OnShowForm");
        if (_error != null)
        {
            Log.Error(_error);
            return;
        }
        LoadConsentForm();
    }

    /// <summary>Shows one rewarded ad; the callback gets true when the reward was earned. Ignored (no answer) while a request runs.</summary>
    public void RequestAD(Action<bool>? _Result)
    {
        if (m_Adshow) return;
        SoundManager.instance.ForceMute();
        m_AD_Result = _Result;
        StartRoutine(checkADs());
    }

    private IEnumerator checkADs()
    {
        m_Adshow = true;
        // A request that shows no ad says why: no connection, or no ad to show.
        if (Ads == null || !Ads.IsInternetReachable)
        {
            UI?.ShowNotice(OfflineKey);
            WaitADResult(false);
        }
        else if (admob == null || !admob.RewardedAdShow(_adResult))
        {
            UI?.ShowNotice(NoAdKey);
            WaitADResult(false);
        }
        yield return null;
    }

    /// <summary>Offers one interstitial (the try-again of the end panel); with remove-ads owned none shows and the answer is true.</summary>
    public void RequestPopUpAD(Action<bool>? _Result)
    {
        m_AD_Result = _Result;
        m_Adshow = true;
        if (GameManager.instance.playerData.IsRemoveAd())
        {
            WaitADResult(true);
            return;
        }
        if (admob == null || !admob.PopUpAdShow(_adResult)) WaitADResult(false);
    }

    public void ADResult(bool _bFinished) => WaitADResult(_bFinished);

    /// <summary>The message of a rewarded request without a connection.</summary>
    public const string OfflineKey = "AD_Offline_Explain";

    /// <summary>The message of a rewarded request with no ad to show (none loaded, or it failed to open).</summary>
    public const string NoAdKey = "AD_Exhaustion_Explain";

    /// <summary>A rewarded ad that failed to open: the player hears there is no ad now.</summary>
    public void OnRewardedShowFailed() => UI?.ShowNotice(NoAdKey);

    /// <summary>
    /// Notes the result and delivers it a frame later, through one routine made at start-up, so asking
    /// for an ad allocates nothing. A result noted while a delivery already waits replaces the waiting
    /// one, which then delivers it.
    /// </summary>
    private void WaitADResult(bool _finished)
    {
        SoundManager.instance.CheckVolume_BGM();
        SoundManager.instance.CheckVolume_SFX();
        _knownResult = _finished;
        if (_delivering) _deliverAgain = true;
        else if (!_delivery.IsRunning) _delivery = StartRoutine(_deliverNextFrame.Start());
    }

    /// <summary>Delivers; a result noted by the callback itself is delivered a frame later.</summary>
    private Step DeliverStep()
    {
        _delivering = true;
        try { Deliver(); }
        finally { _delivering = false; }
        if (!_deliverAgain) return Step.Done;
        _deliverAgain = false;
        return Step.Again(null);
    }

    private void Deliver()
    {
        bool finished = _knownResult ?? false;
        _knownResult = null;
        m_Adshow = false;
        Action<bool>? result = m_AD_Result;
        m_AD_Result = null;
        result?.Invoke(finished);
    }

    public void BannerAdShow() => admob?.BannerAdShow();

    public void BannerAdHide() => admob?.BannerAdHide();

    public bool IsPreparedAD() => Ads != null && Ads.IsInternetReachable && admob != null && admob.IsRewardedReady();

    public bool IsPopUpADReady() => admob != null && admob.IsPopUpReady();

    public void CheckAppTracking()
    {
        if (AppTrackingTransparency.status == AuthorizationStatus.notDetermined) AppTrackingTransparency.RequestAppTrackingAuthorization();
    }

    /// <summary>
    /// Quitting in the frame between a watched ad and its reward would lose the reward: a result that is
    /// known is delivered now and the profile saved again, so the watched ad is paid exactly once.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (admob?.TakeRewardedResult() is bool earned) _knownResult = earned;
        if (_knownResult != null)
        {
            Deliver();
            if (GameManager.IsValid())
            {
                GameManager.instance.playerData.Save();
                if (LocalDataManager.IsValid()) LocalDataManager.instance.Flush();
            }
        }
        base.OnApplicationQuit();
    }

}
