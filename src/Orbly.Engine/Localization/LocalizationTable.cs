using System.Text;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Engine.Localization;

/// <summary>
/// The interface texts of every language, read from a tab-separated table: a header row "Key"
/// followed by one column per language, then one row per key. A text is looked up by key in the
/// current language, which is chosen by its column name.
/// <para>
/// Reading never throws: trailing tabs, CRLF or CR line ends and a byte-order mark are accepted;
/// a missing or empty cell takes the key's English text and a missing English text takes the key
/// itself, each with a warning in the log. Texts are normalised to NFC (Vietnamese in particular
/// is often typed decomposed). In a cell, "\n" stands for a line break, "\t" for a tab and "\\"
/// for a backslash.
/// </para>
/// </summary>
public sealed class LocalizationTable
{
    /// <summary>The column whose text fills the gaps of the others and which is current at first.</summary>
    public const string FallbackLanguage = "English";

    private const string KeyHeader = "Key";

    private readonly string[] _languages;
    private readonly Dictionary<string, int> _columnOf;
    private readonly Dictionary<string, string[]> _texts;
    private readonly List<string> _keys;
    private readonly int _fallbackColumn;
    private readonly HashSet<string> _reportedMissingKeys = new(StringComparer.Ordinal);
    private int _currentColumn;

    private LocalizationTable(string[] languages, Dictionary<string, string[]> texts, List<string> keys)
    {
        _languages = languages;
        _texts = texts;
        _keys = keys;
        _columnOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < languages.Length; i++) _columnOf[languages[i]] = i;
        _fallbackColumn = _columnOf.TryGetValue(FallbackLanguage, out int fallback) ? fallback : 0;
        _currentColumn = _fallbackColumn;
    }

    /// <summary>The language column names, in the table's order.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>The keys, in the table's order.</summary>
    public IReadOnlyList<string> Keys => _keys;

    /// <summary>The current language's column name.</summary>
    public string Language => _languages.Length == 0 ? FallbackLanguage : _languages[_currentColumn];

    /// <summary>Reads a table from its text.</summary>
    public static LocalizationTable Parse(string tableText)
    {
        var lines = SplitLines(tableText);
        int row = 0;
        while (row < lines.Count && string.IsNullOrWhiteSpace(lines[row])) row++;
        if (row == lines.Count)
        {
            Log.Warn("Localisation: the table is empty");
            return new LocalizationTable([], new Dictionary<string, string[]>(), []);
        }

        string[] header = lines[row].Split('\t');
        if (!string.Equals(header[0].Trim(), KeyHeader, StringComparison.Ordinal))
            Log.Warn($"Localisation: the first column is \"{header[0].Trim()}\", expected \"{KeyHeader}\"");
        int[] languageOfCell = ReadHeader(header, out string[] languages);
        if (languages.Length == 0) Log.Warn("Localisation: the table has no language columns");

        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var keys = new List<string>();
        int fallbackColumn = Array.IndexOf(languages, FallbackLanguage);
        if (fallbackColumn < 0 && languages.Length > 0)
        {
            fallbackColumn = 0;
            Log.Warn($"Localisation: no {FallbackLanguage} column; gaps take the {languages[0]} text");
        }

        for (row++; row < lines.Count; row++)
        {
            if (string.IsNullOrWhiteSpace(lines[row])) continue;
            string[] cells = lines[row].Split('\t');
            string key = cells[0].Trim();
            if (key.Length == 0)
            {
                Log.Warn($"Localisation: line {row + 1} has no key; skipped");
                continue;
            }
            if (texts.ContainsKey(key))
            {
                Log.Warn($"Localisation: key \"{key}\" appears again on line {row + 1}; the first one is kept");
                continue;
            }
            texts.Add(key, ReadRow(key, cells, languageOfCell, languages, fallbackColumn, row + 1));
            keys.Add(key);
        }
        return new LocalizationTable(languages, texts, keys);
    }

    /// <summary>16 MiB: the table of every text in fourteen languages is tens of kilobytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Reads the table file through the checked reader; a missing or unreadable file gives an empty table and a logged error.</summary>
    public static LocalizationTable Load(string path)
    {
        try
        {
            return Parse(Encoding.UTF8.GetString(CheckedFile.ReadAsset(path, MaxBytes)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Localisation: cannot read {path}: {e.Message}");
            return Parse(string.Empty);
        }
    }

    /// <summary>Makes the named column current. An unknown name is logged and changes nothing.</summary>
    public bool SetLanguage(string columnName)
    {
        if (_columnOf.TryGetValue(columnName, out int column))
        {
            _currentColumn = column;
            return true;
        }
        Log.Warn($"Localisation: no language column \"{columnName}\"; staying in {Language}");
        return false;
    }

    public bool HasKey(string key) => _texts.ContainsKey(key);

    /// <summary>The key's text in the current language; an unknown key gives the key itself.</summary>
    public string Get(string key) => Get(key, _currentColumn);

    /// <summary>The key's text in the named language (the English text for an unknown language).</summary>
    public string Get(string key, string language) =>
        Get(key, _columnOf.TryGetValue(language, out int column) ? column : _fallbackColumn);

    private string Get(string key, int column)
    {
        if (_texts.TryGetValue(key, out string[]? row)) return row.Length > 0 ? row[column] : key;
        if (_reportedMissingKeys.Add(key)) Log.Warn($"Localisation: no key \"{key}\"");
        return key;
    }

    /// <summary>Maps each header cell to its language index (-1 for the key column and skipped cells).</summary>
    private static int[] ReadHeader(string[] header, out string[] languages)
    {
        int[] languageOfCell = new int[header.Length];
        var names = new List<string>();
        languageOfCell[0] = -1;
        for (int cell = 1; cell < header.Length; cell++)
        {
            string name = header[cell].Trim();
            languageOfCell[cell] = -1;
            if (name.Length == 0)
            {
                if (HasTextAfter(header, cell)) Log.Warn($"Localisation: header column {cell + 1} has no name; skipped");
                continue;
            }
            if (names.Contains(name))
            {
                Log.Warn($"Localisation: language column \"{name}\" appears twice; the first one is kept");
                continue;
            }
            languageOfCell[cell] = names.Count;
            names.Add(name);
        }
        languages = names.ToArray();
        return languageOfCell;
    }

    private static string[] ReadRow(string key, string[] cells, int[] languageOfCell, string[] languages, int fallbackColumn, int lineNumber)
    {
        var texts = new string?[languages.Length];
        for (int cell = 1; cell < cells.Length; cell++)
        {
            int language = cell < languageOfCell.Length ? languageOfCell[cell] : -1;
            if (language >= 0)
                texts[language] = cells[cell].Length == 0 ? null : Unescape(cells[cell]).Normalize(NormalizationForm.FormC);
            else if (cell >= languageOfCell.Length && cells[cell].Trim().Length > 0)
                Log.Warn($"Localisation: line {lineNumber} (\"{key}\") has more cells than languages; the rest is ignored");
        }

        string fallback = fallbackColumn >= 0 ? texts[fallbackColumn] ?? key : key;
        if (fallbackColumn >= 0 && texts[fallbackColumn] is null)
            Log.Warn($"Localisation: \"{key}\" has no {languages[fallbackColumn]} text; the key itself is shown");

        var row = new string[languages.Length];
        for (int i = 0; i < row.Length; i++)
        {
            if (texts[i] is null && i != fallbackColumn)
                Log.Warn($"Localisation: \"{key}\" has no {languages[i]} text; the {languages[fallbackColumn]} one is used");
            row[i] = texts[i] ?? fallback;
        }
        return row;
    }

    private static bool HasTextAfter(string[] cells, int from)
    {
        for (int i = from + 1; i < cells.Length; i++)
            if (cells[i].Trim().Length > 0) return true;
        return false;
    }

    private static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        int start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] != '\r' && text[i] != '\n') continue;
            lines.Add(text[start..i]);
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) lines.Add(text[start..]);
        return lines;
    }

    private static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var text = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            char next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            if (cell[i] == '\\' && next is 'n' or 't' or '\\')
            {
                text.Append(next switch { 'n' => '\n', 't' => '\t', _ => '\\' });
                i++;
            }
            else
            {
                text.Append(cell[i]);
            }
        }
        return text.ToString();
    }
}
