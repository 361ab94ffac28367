using Orbly.Engine.Localization;
using Orbly.Engine.Platform;

/// <summary>
/// What the profile, the store and the advertising ask of the interface: the currency hub refreshes the
/// displays, the menu bar's dot, gift box and remove-ads button show and hide, pop-ups open and close
/// through the pop-up manager, toasts appear; texts come from the localisation table.
/// </summary>
public sealed class PlayerDataInterface : IPlayerDataUI, IPurchaseUI
{
    private readonly UIManager _ui;
    private readonly LocalizationTable? _texts;
    private readonly IPlatform _platform;

    public PlayerDataInterface(UIManager ui, LocalizationTable? texts, IPlatform platform)
    {
        _ui = ui;
        _texts = texts;
        _platform = platform;
    }

    public string SystemLanguage => _platform.SystemLanguage;

    public bool AppLanguageSupported => false;

    public void RefreshCurrency(ECurrency _currency) => _ui.currentEvent.Refresh(_currency);

    public void RefreshAllCurrency() => _ui.currentEvent.RefreshAll();

    public void ShowGiftBox() => _ui.menu.GiftBox.SetActive(true);

    public void HideGiftBox() => _ui.menu.GiftBox.SetActive(false);

    public void ShowOptionDot() => _ui.menu.OptionDot.SetActive(true);

    public void CreateNoti(string _text) => _ui.NotiMgr.CreateNoti(_text, false);

    public void CreateNoti(string _text, bool _small) => _ui.NotiMgr.CreateNoti(_text, _small);

    public void CreateNoti(ECurrency _currency, long _amount) => _ui.NotiMgr.CreateNoti(_currency, _amount);

    public void OpenPopUp(EPopUp _popUp, params object[] _params) => _ui.PopUpMgr.OpenPopUp(_popUp, _params);

    public void ClosePopUp(EPopUp _popUp) => _ui.PopUpMgr.FindActivePopUp(_popUp)?.Clear();

    public void BannerAdHide() => AdvertisementManager.instance.BannerAdHide();

    public void HideRemoveAdButton() => _ui.menu.RemoveAd.SetActive(false);

    public string GetText(string _key) => _texts?.Get(_key) ?? _key;

    /// <summary>Texts and the labels' font follow the language (its column name is also the font choice's name).</summary>
    public void SetLanguage(string _language)
    {
        _texts?.SetLanguage(_language);
        Orbly.Engine.World.Active.Rendering.DefaultFontLanguage = _language;
        if (GameManager.IsValid() && GameManager.instance.skillMgr is { skillExplain: { } explain }) explain.LayOutExplanations();
    }

    public void SetAppLanguage(string? _code) { }
}
