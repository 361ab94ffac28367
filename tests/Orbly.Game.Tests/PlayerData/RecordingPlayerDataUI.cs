/// <summary>
/// Records what the profile shows; localised text is "&lt;key&gt;" so toasts can be read back, or the
/// text of <see cref="Table"/> when one is set (a language's texts, the same string each time).
/// </summary>
public sealed class RecordingPlayerDataUI : IPlayerDataUI
{
    public List<string> Toasts { get; } = new();
    public List<ECurrency> Refreshed { get; } = new();
    public List<string> AppLanguages { get; } = new();
    public int RefreshAllCount { get; set; }
    public int GiftBoxShown { get; set; }
    public int OptionDotShown { get; set; }
    public int BannerHidden { get; set; }
    public int RemoveAdHidden { get; set; }
    public string? Language { get; set; }
    public Dictionary<string, string>? Table { get; set; }

    public string SystemLanguage { get; set; } = "English";

    public bool AppLanguageSupported { get; set; } = true;

    public void RefreshCurrency(ECurrency currency) => Refreshed.Add(currency);

    public void RefreshAllCurrency() => RefreshAllCount++;

    public void ShowGiftBox() => GiftBoxShown++;

    public int GiftBoxHidden { get; set; }

    public void HideGiftBox() => GiftBoxHidden++;

    public void ShowOptionDot() => OptionDotShown++;

    public void CreateNoti(string text) => Toasts.Add(text);

    public void BannerAdHide() => BannerHidden++;

    public void HideRemoveAdButton() => RemoveAdHidden++;

    public string GetText(string key) => Table != null && Table.TryGetValue(key, out string? text) ? text : "<" + key + ">";

    public void SetLanguage(string language) => Language = language;

    public void SetAppLanguage(string? code) => AppLanguages.Add(code ?? "(none)");
}
