using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// The desktop's ad surfaces, drawn over the whole window: a rewarded ad that counts down ("Reward in
/// 5 s") and pays when it ran to its end (its close button first asks whether to close now without the
/// reward; the countdown runs on while it asks, and a reward earned meanwhile is paid), an interstitial
/// whose close button shows after a short delay, and the 320 × 50 banner strip at the bottom. The ads
/// advertise the game's own gold packs and costumes. Timers run on real time, as ads do; the game is
/// silent while one shows.
/// </summary>
public class UIAdOverlay : Behaviour, IAdOverlay
{
    public SceneObject FullWindow = null!;
    public SceneObject CloseButton = null!;
    public UISprite Picture = null!;
    public UILabelFixedSize Caption = null!;
    public UILabelFixedSize Countdown = null!;

    /// <summary>The rewarded ad's question before an early close: "Close now and get no reward?", Cancel (watch on) and OK (close).</summary>
    public SceneObject EarlyClose = null!;
    public SceneObject Banner = null!;

    /// <summary>Where the countdown sits: centred under the picture, worded, for a rewarded ad; a bare number in the corner for an interstitial.</summary>
    public Vector3 RewardCountdownAt = new(0f, -275f, 0f);
    public Vector3 CornerCountdownAt = new(230f, 560f, 0f);

    /// <summary>The localisation key of the rewarded countdown ("Reward in {0} s").</summary>
    public const string RewardCountdownKey = "AD_Reward_Countdown";

    /// <summary>The banner's strip, icon and text, sized to 320 × 50 window pixels when shown.</summary>
    public UISprite BannerStrip = null!;
    public UISprite BannerIcon = null!;
    public UILabelFixedSize BannerText = null!;

    private float _left;
    private bool _rewarded;
    private Action? _earned;
    private Action? _closed;
    private int _shownSecond = -1;

    public bool IsShowing => FullWindow.ActiveSelf;

    public void ShowRewarded(float _seconds, Action _earned, Action _closed)
    {
        this._earned = _earned;
        this._closed = _closed;
        Open(_seconds, true, "Shop_Item_5", "Gold");
        CloseButton.SetActive(true);
    }

    public void ShowInterstitial(float _closeDelay, Action _closed)
    {
        _earned = null;
        this._closed = _closed;
        Open(_closeDelay, false, "SkinIcon_2", "Costume");
        CloseButton.SetActive(false);
    }

    /// <summary>Shows the strip (320 × 50 window pixels); the interface and the play field move up out of its way.</summary>
    public void ShowBanner()
    {
        LayoutBanner();
        Banner.SetActive(true);
        UIManager.instance.ReserveBottom(AdAdmob.BannerHeight);
    }

    public void HideBanner()
    {
        Banner.SetActive(false);
        UIManager.instance.ReserveBottom(0);
    }

    /// <summary>320 × 50 window pixels in interface units, at the bottom edge, whatever the window's size.</summary>
    private void LayoutBanner()
    {
        float unitsPerPixel = UIRoot.DesignHeight / MathF.Max(1, GameManager.Platform.ScreenHeight);
        var size = new Vector2(AdAdmob.BannerWidth * unitsPerPixel, AdAdmob.BannerHeight * unitsPerPixel);
        Banner.Transform.LocalPosition = new Vector3(0f, -UIRoot.DesignHeight / 2f + size.Y / 2f, 0f);
        BannerStrip.Size = size;
        BannerIcon.Size = new Vector2(size.Y * 0.9f);
        BannerIcon.Transform.LocalPosition = new Vector3(-size.X / 2f + size.Y * 0.6f, 0f, 0f);
        BannerText.Transform.LocalPosition = new Vector3(size.Y * 0.4f, 0f, 0f);
        BannerText.label.FontSize = size.Y * 0.5f;
        BannerText.FixedWidth = (int)(size.X - size.Y * 1.6f);
    }

    /// <summary>True while the rewarded ad asks whether to close early.</summary>
    public bool IsAskingEarlyClose => IsShowing && EarlyClose.ActiveSelf;

    /// <summary>The close button: an interstitial, or a rewarded ad that paid, ends; a rewarded ad still counting asks first.</summary>
    public void OnClick_Close()
    {
        if (!IsShowing) return;
        if (_rewarded && _left > 0f)
        {
            EarlyClose.SetActive(true);
            CloseButton.SetActive(false);
            return;
        }
        Close();
    }

    /// <summary>The question's OK: the rewarded ad ends now, without its reward (unless it was earned meanwhile).</summary>
    public void OnClick_CloseAnyway()
    {
        if (IsAskingEarlyClose) Close();
    }

    /// <summary>The question's Cancel (or the back key): the ad goes on.</summary>
    public void OnClick_KeepWatching()
    {
        if (!IsAskingEarlyClose) return;
        EarlyClose.SetActive(false);
        CloseButton.SetActive(true);
    }

    private void Close()
    {
        EarlyClose.SetActive(false);
        FullWindow.SetActive(false);
        Silence(false);
        Action? closed = _closed;
        _earned = null;
        _closed = null;
        closed?.Invoke();
    }

    /// <summary>The back key: the close button's action once that button shows, nothing before; over the question, Cancel.</summary>
    public void OnBackKey()
    {
        if (IsAskingEarlyClose) OnClick_KeepWatching();
        else if (CloseButton.ActiveSelf) OnClick_Close();
    }

    /// <summary>Where the close button is on the screen while it shows (for the headless bots).</summary>
    public bool TryGetClosePoint(out Vector2 _screen)
    {
        _screen = default;
        if (!IsShowing || !CloseButton.ActiveSelf) return false;
        Vector3 p = CloseButton.Transform.Position;
        _screen = UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
        return true;
    }

    private void Open(float _seconds, bool _rewardedAd, string _sprite, string _captionKey)
    {
        _left = _seconds;
        _rewarded = _rewardedAd;
        _shownSecond = -1;
        EarlyClose.SetActive(false);
        Countdown.Transform.LocalPosition = _rewardedAd ? RewardCountdownAt : CornerCountdownAt;
        Countdown.FixedWidth = _rewardedAd ? 520 : 80;
        Picture.Sprite = _sprite;
        Caption.SetLocalize(_captionKey);
        FullWindow.SetActive(true);
        Silence(true);
        ShowSeconds();
    }

    /// <summary>
    /// A full-window ad holds the sound while it shows, as a platform's ad does over a paused game: the
    /// game's music and effects stay silent, whatever the game asks meanwhile (a reward paid before the
    /// close, a new game started under an interstitial), and come back to the options at the close.
    /// </summary>
    private static void Silence(bool _on)
    {
        if (SoundManager.IsValid()) SoundManager.instance.SetMute(_on);
    }

    protected override void Update()
    {
        if (!IsShowing || _left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        ShowSeconds();
        if (_left > 0f) return;
        if (_rewarded)
        {
            Action? earned = _earned;
            _earned = null;
            earned?.Invoke();
        }
        // Earned while the question was asked: nothing is lost by closing any more.
        EarlyClose.SetActive(false);
        CloseButton.SetActive(true);
    }

    private void ShowSeconds()
    {
        int second = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (second == _shownSecond) return;
        _shownSecond = second;
        string number = second.ToString(CultureInfo.InvariantCulture);
        if (second <= 0) Countdown.text = string.Empty;
        else if (_rewarded) Countdown.text = string.Format(CultureInfo.InvariantCulture, Text(RewardCountdownKey), number);
        else Countdown.text = number;
    }

    private static string Text(string _key) => PlayerData.UI?.GetText(_key) ?? _key;
}
