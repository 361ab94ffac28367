/*
 * Checks the localization table in the repository for mistakes that a translator's edit could
 * bring in: malformed rows, missing columns, changed placeholders and decomposed characters. Each
 * test loads or reads the file anew, so they share no state and can run in any order.
 */
using System.Text;
using System.Text.RegularExpressions;
using Orbly.Engine.Localization;

namespace Orbly.Engine.Tests.Localization;

/// <summary>The committed assets/localization.tsv, as the game reads it.</summary>
public partial class CommittedTableTests
{
    // The language enumeration's members, in order; the game selects a column by member name.
    private static readonly string[] LanguageMembers =
    [
        "Korean", "English", "Japanese", "ChineseTraditional", "Vietnamese", "Indonesian", "Thai",
        "Portuguese", "Spanish", "Russian", "French", "German", "Italian", "Turkish",
    ];

    [Fact]
    public void ReadsWithoutAWarningAndHasOneColumnPerLanguageMember()
    {
        using var log = new LogCapture();

        var table = LocalizationTable.Load(RepositoryFiles.LocalizationTable);

        Assert.Empty(log.Lines);
        // Compares order as well as names, so a moved column fails too.
        Assert.Equal(LanguageMembers, table.Languages);
        Assert.NotEmpty(table.Keys);
    }

    [Fact]
    public void EveryTranslationKeepsTheEnglishPlaceholders()
    {
        var table = LocalizationTable.Load(RepositoryFiles.LocalizationTable);
        var wrong = new List<string>();

        foreach (string key in table.Keys)
        {
            string english = Placeholders(table.Get(key, "English"));
            // Collects the mismatches first, so one failing run names each bad key and language
            // together.
            foreach (string language in table.Languages)
                if (Placeholders(table.Get(key, language)) != english) wrong.Add($"{key} ({language})");
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void TheFileIsStoredInNormalisationFormC()
    {
        string text = File.ReadAllText(RepositoryFiles.LocalizationTable, Encoding.UTF8);

        Assert.True(text.IsNormalized(NormalizationForm.FormC));
    }

    /// <summary>
    /// Sorting lets a translation reorder its placeholders: "{1} of {0}" and "{0} / {1}" both give
    /// "{0},{1}". Repeats are kept, so using one twice counts as a difference.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// The optional format is part of the match, so {0:N0} and {0} count as different.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
