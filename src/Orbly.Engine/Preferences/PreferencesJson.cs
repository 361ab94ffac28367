using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Orbly.Engine.Preferences;

/// <summary>
/// The file form of the preferences: one JSON object whose members are all strings, in UTF-8.
/// Reading is strict so that a damaged file is recognised as such instead of being half-loaded, but it
/// accepts what a person's editor leaves: a byte-order mark, comments and trailing commas.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin text readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Parses <paramref name="bytes"/> into a new dictionary. Returns null and says why when the bytes are
    /// not a complete JSON object of string values in valid UTF-8.
    /// </summary>
    public static Dictionary<string, string>? TryParse(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.StartsWith(ByteOrderMark))
            bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        if (!Utf8.IsValid(bytes))
        {
            problem = "the file is not valid UTF-8";
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "the file is not a JSON object";
                return null;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    problem = "the value of \"" + key + "\" is not a string";
                    return null;
                }
                values[key] = reader.GetString()!;
            }
            // The reader throws on anything but white space after the object's end.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            problem = "the file is not complete JSON (" + e.Message + ")";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // An escape such as "\ud800" that names half of a surrogate pair decodes to no text.
            problem = "a key or value is not valid text (" + e.Message + ")";
            return null;
        }
        problem = string.Empty;
        return values;
    }

    public static void Write(Stream stream, Dictionary<string, string> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (KeyValuePair<string, string> pair in values)
            writer.WriteString(pair.Key, pair.Value);
        writer.WriteEndObject();
    }
}
