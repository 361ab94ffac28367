/*
 * Pins down how LocalizationTable parses tab-separated text and what Get returns when a text is
 * missing. The fallback runs from the asked language to English and then to the key itself, so
 * callers get something to show in each of these cases. Most tests parse a literal table and read
 * from it while a LogCapture records warnings; where the capture is opened decides whether parsing
 * counts towards them. The rest cover switching the current language and loading a file that does
 * not exist.
 */
using Orbly.Engine.Localization;

namespace Orbly.Engine.Tests.Localization;

public class LocalizationTableTests
{
    /// <summary>
    /// Well-formed, so parsing it logs nothing; a warning in a case that uses it comes from the
    /// lookup.
    /// </summary>
    private const string Table = "Key\tEnglish\tKorean\tVietnamese\nGreeting\tHello\t안녕\tXin chào\nFarewell\tBye\t잘 가\tTạm biệt\n";

    // case, table text, key, language, expected text, whether a warning is logged
    public static TheoryData<string, string, string, string, string, bool> Cases => new()
    {
        { "plain", Table, "Farewell", "Korean", "잘 가", false },
        { "CRLF line ends", Table.Replace("\n", "\r\n"), "Greeting", "Vietnamese", "Xin chào", false },
        { "CR line ends", Table.Replace("\n", "\r"), "Farewell", "Vietnamese", "Tạm biệt", false },
        { "trailing tabs", "Key\tEnglish\tKorean\t\t\nHello\tHello\t안녕\t\t\r\n", "Hello", "Korean", "안녕", false },
        { "byte-order mark", "\uFEFFKey\tEnglish\nHello\tHi there", "Hello", "English", "Hi there", false },
        { "blank lines, no final line end", "\nKey\tEnglish\n\n  \nHello\tHi", "Hello", "English", "Hi", false },
        { "short row", "Key\tEnglish\tKorean\tThai\nHello\tHi\t안녕", "Hello", "Thai", "Hi", true },
        { "empty cell", "Key\tEnglish\tKorean\tThai\nHello\tHi\t\tสวัสดี", "Hello", "Korean", "Hi", true },
        { "cell after an empty one", "Key\tEnglish\tKorean\tThai\nHello\tHi\t\tสวัสดี", "Hello", "Thai", "สวัสดี", true },
        { "no English text", "Key\tEnglish\tKorean\nHello\t\t안녕", "Hello", "English", "Hello", true },
        { "key and cells padded", "Key \t English \nHello \tHi", "Hello", "English", "Hi", false },
        { "escapes", "Key\tEnglish\nTwoLines\tOne\\nTwo\\tTabbed \\\\ \\q", "TwoLines", "English", "One\nTwo\tTabbed \\ \\q", false },
        { "decomposed text becomes NFC", "Key\tEnglish\tVietnamese\nLang\tLanguage\tTie\u0302\u0301ng Vie\u0323\u0302t", "Lang", "Vietnamese", "Ti\u1EBFng Vi\u1EC7t", false },
        { "duplicate key keeps the first", "Key\tEnglish\nHello\tFirst\nHello\tSecond", "Hello", "English", "First", true },
        { "duplicate column keeps the first", "Key\tEnglish\tEnglish\nHello\tFirst\tSecond", "Hello", "English", "First", true },
        { "cells beyond the header", "Key\tEnglish\nHello\tHi\tstray", "Hello", "English", "Hi", true },
        { "unknown language reads English", Table, "Farewell", "Klingon", "Bye", false },
        { "unknown key reads as itself", Table, "Missing", "Korean", "Missing", true },
        { "header only", "Key\tEnglish\tKorean\n", "Hello", "Korean", "Hello", true },
        { "no language columns", "Key\nHello\n", "Hello", "English", "Hello", true },
        { "empty text", "", "Hello", "English", "Hello", true },
        { "not a table", "just some words", "just some words", "English", "just some words", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsedTableGivesTheTextOrItsFallback(string @case, string table, string key, string language, string expected, bool warns)
    {
        // Opened before parsing, because some cases warn while the table is read (a duplicate key)
        // and others only when Get is called (an unknown key).
        using var log = new LogCapture();

        var parsed = LocalizationTable.Parse(table);

        Assert.Equal(expected, parsed.Get(key, language));
        // Checks both directions: an expected warning that is missing fails just like an
        // unexpected one. The message carries the case name and the warnings, since a bare bool
        // comparison would tell neither.
        Assert.True(warns == log.Warnings.Any(), $"{@case}: warnings [{string.Join(" | ", log.Warnings)}]");
    }

    [Fact]
    public void LanguagesAndKeysKeepTableOrderWithoutEmptyColumns()
    {
        // The header ends in a tab and the rows carry one or two extra tabs, which must add
        // neither a language nor a text. The rows are in the order B, A to show that keys are not
        // sorted.
        var table = LocalizationTable.Parse("Key\tKorean\tEnglish\t\nB\tㄴ\tb\t\nA\tㄱ\ta\t\t\n");

        Assert.Equal(["Korean", "English"], table.Languages);
        Assert.Equal(["B", "A"], table.Keys);
        Assert.True(table.HasKey("A"));
        // Keys are case-sensitive: "A" exists and "a" does not.
        Assert.False(table.HasKey("a"));
    }

    [Fact]
    public void SetLanguageSwitchesGetAndRefusesUnknownColumns()
    {
        var table = LocalizationTable.Parse(Table);
        Assert.Equal("English", table.Language);
        Assert.Equal("Bye", table.Get("Farewell"));

        Assert.True(table.SetLanguage("Korean"));
        Assert.Equal("잘 가", table.Get("Farewell"));

        // Opened after the accepted switch, so the single warning asserted below belongs to the
        // refused one.
        using var log = new LogCapture();
        // Column names are case-sensitive too. A refused switch returns false and leaves the
        // current language in place, so Get still answers in Korean.
        Assert.False(table.SetLanguage("korean"));
        Assert.Equal("Korean", table.Language);
        Assert.Equal("잘 가", table.Get("Farewell"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void EnglishIsTheFirstLanguageEvenWhenNotTheFirstColumn()
    {
        // English is the second column here, and the cells on both sides of it are empty, so the
        // Korean and Thai lookups below must both fall back to "Hi".
        var table = LocalizationTable.Parse("Key\tKorean\tEnglish\tThai\nHello\t\tHi\t\n");

        Assert.Equal("English", table.Language);
        Assert.Equal("Hi", table.Get("Hello"));
        Assert.Equal("Hi", table.Get("Hello", "Korean"));
        Assert.Equal("Hi", table.Get("Hello", "Thai"));
    }

    [Fact]
    public void AnUnknownKeyIsLoggedOnceHoweverOftenItIsAsked()
    {
        var table = LocalizationTable.Parse(Table);
        using var log = new LogCapture();

        // The key is returned each time, but only the first miss may log; text looked up again and
        // again would otherwise flood the log.
        for (int i = 0; i < 3; i++) Assert.Equal("Nope", table.Get("Nope"));

        Assert.Single(log.Warnings);
    }

    [Fact]
    public void AMissingFileGivesAnEmptyTableAndAnError()
    {
        using var log = new LogCapture();

        // The random name makes sure that the path does not exist. Load must report this through
        // the log and return a usable table, not throw.
        var table = LocalizationTable.Load(Path.Combine(Path.GetTempPath(), "orbly-no-such-table-" + Guid.NewGuid() + ".tsv"));

        Assert.Empty(table.Keys);
        Assert.Equal("Score", table.Get("Score"));
        // Searches Lines because Warnings keeps only entries that start with "warn: ", and this
        // one is an error.
        Assert.Contains(log.Lines, line => line.StartsWith("error: Localisation: cannot read", StringComparison.Ordinal));
    }
}
