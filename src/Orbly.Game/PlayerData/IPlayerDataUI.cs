/// <summary>
/// What the profile asks of the interface and the platform: currency displays, the menu's buttons and
/// dot, completion toasts, the localisation table, the system language and the application-title language.
/// Set once on <see cref="PlayerData.UI"/> by the interface root; while unset the profile shows nothing.
/// </summary>
public interface IPlayerDataUI
{
    /// <summary>The displays of one currency update (the UI root's currency event hub).</summary>
    void RefreshCurrency(ECurrency _currency);

    /// <summary>Every currency display updates.</summary>
    void RefreshAllCurrency();

    /// <summary>Shows the menu's gift-box button.</summary>
    void ShowGiftBox();

    /// <summary>Hides the menu's gift-box button (today's gift was taken, e.g. on the device a downloaded copy came from).</summary>
    void HideGiftBox();

    /// <summary>Shows the notification dot on the menu button.</summary>
    void ShowOptionDot();

    /// <summary>Shows a toast of the normal size with the given text.</summary>
    void CreateNoti(string _text);

    /// <summary>Hides the banner advertisement.</summary>
    void BannerAdHide();

    /// <summary>Hides the menu's remove-advertising button.</summary>
    void HideRemoveAdButton();

    /// <summary>The localised text of a key in the current language.</summary>
    string GetText(string _key);

    /// <summary>Sets the localisation table's language by column name (an <see cref="ELanguage"/> member name).</summary>
    void SetLanguage(string _language);

    /// <summary>The system language as an English name ("Korean", "ChineseTraditional", "ChineseSimplified", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>Whether the device lets the application set its title's language.</summary>
    bool AppLanguageSupported { get; }

    /// <summary>Sets the application title's language by code ("ko", "zh-TW", ...), or to none with null.</summary>
    void SetAppLanguage(string? _code);
}
