using System.Globalization;

/// <summary>
/// The texts of the box offered when a skill's item is lacking (title, message, right and left
/// buttons), made once per skill and language: the box opens in play, where building them would
/// allocate. Each use checks the texts they were made from against the current ones, so a changed
/// language is never shown stale.
/// </summary>
internal static class SkillOfferTexts
{
    private static readonly string[] SkillNames = Enum.GetNames<ESkill>();
    private static readonly Entry?[] s_entries = new Entry?[SkillNames.Length];

    public static object[] For(ESkill _skill)
    {
        IPlayerDataUI? ui = PlayerData.UI;
        string title = Text(ui, "Notification");
        string explain = Text(ui, "Buy_Explain");
        string name = Text(ui, SkillNames[(int)_skill]);
        string shop = Text(ui, "Shop");
        string cancel = Text(ui, "Cancel");
        Entry? entry = s_entries[(int)_skill];
        if (entry == null || !entry.MadeFrom(title, explain, name, shop, cancel))
        {
            entry = new Entry(title, explain, name, shop, cancel);
            s_entries[(int)_skill] = entry;
        }
        return entry.Texts;
    }

    private static string Text(IPlayerDataUI? ui, string key) => ui?.GetText(key) ?? key;

    private sealed class Entry(string title, string explain, string name, string shop, string cancel)
    {
        public object[] Texts { get; } = [title, string.Format(CultureInfo.InvariantCulture, explain, name), shop, cancel];

        public bool MadeFrom(string t, string e, string n, string s, string c) =>
            ReferenceEquals(t, title) && ReferenceEquals(e, explain) && ReferenceEquals(n, name) && ReferenceEquals(s, shop) && ReferenceEquals(c, cancel);
    }
}
