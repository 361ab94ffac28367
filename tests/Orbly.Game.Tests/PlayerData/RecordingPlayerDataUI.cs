/// <summary>
/// Records what the profile shows; localised text is "&lt;key&gt;" so toasts can be read back, or the
/// text of <see cref="Table"/> when one is set (a language's texts, the same string each time).
/// </summary>
public sealed class RecordingPlayerDataUI : IPlayerDataUI
{
    public readonly List<string> Toasts = new();
    public readonly List<ECurrency> Refreshed = new();
    public readonly List<string> AppLanguages = new();
    public int RefreshAllCount;
    public int GiftBoxShown;
    public int OptionDotShown;
    public int BannerHidden;
    public int RemoveAdHidden;
    public string? Language;
    public Dictionary<string, string>? Table;

    public string SystemLanguage { get; set; } = "English";

    public bool AppLanguageSupported { get; set; } = true;

    public void RefreshCurrency(ECurrency _currency) => Refreshed.Add(_currency);

    public void RefreshAllCurrency() => RefreshAllCount++;

    public void ShowGiftBox() => GiftBoxShown++;

    public int GiftBoxHidden;

    public void HideGiftBox() => GiftBoxHidden++;

    public void ShowOptionDot() => OptionDotShown++;

    public void CreateNoti(string _text) => Toasts.Add(_text);

    public void BannerAdHide() => BannerHidden++;

    public void HideRemoveAdButton() => RemoveAdHidden++;

    public string GetText(string _key) => Table != null && Table.TryGetValue(_key, out string? text) ? text : "<" + _key + ">";

    public void SetLanguage(string _language) => Language = _language;

    public void SetAppLanguage(string? _code) => AppLanguages.Add(_code ?? "(none)");
}
