using Orbly.Engine;
using Orbly.Services.Consent;

namespace Orbly.Services.Ads;

/// <summary>
/// Advertising on the desktop: house ads for the game's own costumes and gold packs, drawn by the game
/// as full-window overlays (a rewarded ad with a countdown, an interstitial whose close button comes
/// after a short delay) and a 320 × 50 banner strip. No ad loads before the player answered the consent
/// form; loads asked for earlier wait for the answer. Every answer comes on the main loop. It counts the
/// ads shown.
/// </summary>
public sealed class DesktopAds : IAdsService
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseDelay = 2f;

    private readonly MainLoopQueue _queue;
    private readonly DesktopConsent? _consent;
    private readonly List<Action> _waitingForConsent = new();
    private readonly Queue<Action<IRewardedAd?, string?>> _rewardedLoads = new(4);
    private readonly Queue<Action<IInterstitialAd?, string?>> _interstitialLoads = new(4);
    private readonly Action _answerRewardedLoad;
    private readonly Action _answerInterstitialLoad;
    private int _served;

    public DesktopAds(MainLoopQueue queue, DesktopConsent? consent)
    {
        _queue = queue;
        _consent = consent;
        _answerRewardedLoad = AnswerRewardedLoad;
        _answerInterstitialLoad = AnswerInterstitialLoad;
        if (consent != null) consent.Answered += ReleaseWaitingLoads;
    }

    /// <summary>The game's overlays; without them no full-screen ad can be shown and no banner drawn.</summary>
    public IAdOverlay? Overlay { get; set; }

    public AdsFailure Failure { get; set; }

    public int RewardedShown { get; private set; }

    public int InterstitialShown { get; private set; }

    public int BannerShown { get; private set; }

    /// <summary>Whether the player chose personalised ads (null before the consent answer).</summary>
    public bool? Personalised => _consent?.Personalised;

    public bool IsInternetReachable => Failure != AdsFailure.Offline;

    public void Initialize(Action<IReadOnlyList<(string name, bool ready)>> completed) =>
        _queue.Post(() => completed([("Orbly house ads", IsInternetReachable)]));

    public void SetMediationConsent(bool hasUserConsent, bool doNotSell)
    {
        HasUserConsent = hasUserConsent;
        DoNotSell = doNotSell;
    }

    public bool HasUserConsent { get; private set; }

    public bool DoNotSell { get; private set; }

    // Loads are answered in the order they were asked: the callers wait in these queues and one answer
    // made at start-up serves each kind, so asking for an ad makes no closure.
    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded)
    {
        _rewardedLoads.Enqueue(loaded);
        WhenConsented(_answerRewardedLoad);
    }

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded)
    {
        _interstitialLoads.Enqueue(loaded);
        WhenConsented(_answerInterstitialLoad);
    }

    private bool Fills => Failure == AdsFailure.None || Failure == AdsFailure.ShowFails;

    private void AnswerRewardedLoad() => _rewardedLoads.Dequeue()(Fills ? new DesktopRewardedAd(this, ++_served) : null, LoadError());

    private void AnswerInterstitialLoad() => _interstitialLoads.Dequeue()(Fills ? new DesktopInterstitialAd(this, ++_served) : null, LoadError());

    public IBannerView CreateBanner(string adUnitId, int width, int height) => new DesktopBannerView(this);

    private string? LoadError() => Failure switch
    {
        AdsFailure.NoFill => "No fill.",
        AdsFailure.Offline => "Network error.",
        _ => null,
    };

    /// <summary>Runs a load on the main loop once consent is answered (at once when it already is).</summary>
    internal void WhenConsented(Action load)
    {
        if (_consent != null && !_consent.IsAnswered) _waitingForConsent.Add(load);
        else _queue.Post(load);
    }

    private void ReleaseWaitingLoads()
    {
        foreach (Action load in _waitingForConsent) _queue.Post(load);
        _waitingForConsent.Clear();
    }

    internal void Post(Action action) => _queue.Post(action);

    internal void CountRewarded() => RewardedShown++;

    internal void CountInterstitial() => InterstitialShown++;

    internal void CountBanner() => BannerShown++;
}
