/*
 * Reduces a culture to its language, as ko-KR to ko to "Korean", but splits Chinese in two, since
 * the code zh covers both scripts.
 */
using System.Globalization;

namespace Orbly.Desktop.Hosting;

/// <summary>The machine's interface language as an English language name ("Korean", "English", "ChineseTraditional", ...).</summary>
public static class SystemLanguageName
{
    public static string Of(CultureInfo culture)
    {
        // The invariant culture has an empty name and would otherwise come out as "Invariant
        // Language".
        if (culture.Name.Length == 0) return "English";
        CultureInfo neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        // A parent that is the invariant culture names no language, so the culture itself is used.
        if (neutral.Name.Length == 0) neutral = culture;
        if (neutral.TwoLetterISOLanguageName == "zh")
        {
            bool traditional = culture.Name.Contains("Hant", StringComparison.Ordinal)
                || culture.Name is "zh-TW" or "zh-HK" or "zh-MO";
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        string english = neutral.EnglishName;
        int paren = english.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? english[..paren] : english;
    }
}
