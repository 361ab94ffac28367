using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Turns the stored text of a save document into a JSON object, keeping every top-level member that is
/// itself well-formed. The text is read as one object first. Where that fails (cut short, a damaged byte,
/// a broken bracket) or leaves members missing, the members read stay, and the whole text is searched
/// for the keys of the missing ones; each value found there is read on its own. So damage costs the
/// member it hits, not the members before or after it. A member holding text that decodes to no valid
/// string (an escape naming half of a surrogate pair) is dropped. Every failure is reported to the
/// reader; nothing throws.
/// </summary>
public static class SaveDocumentParser
{
    /// <summary>The profile records' keys, in the order they are written: a document of this game always has them all.</summary>
    public static readonly string[] RecordKeys =
    {
        History.Key, PurchasedDatas.Key, DailyCounts.Key, MissionDatas.Key, CurrencyDatas.Key,
        CostumeData.Key, AchievementDatas.Key,
    };

    /// <summary>The top-level keys of the save document, in the order they are written (the board's only in play).</summary>
    public static readonly string[] Keys = [.. RecordKeys, "line", "balls", "Score"];

    private static readonly byte[][] KeyBytes = Array.ConvertAll(Keys, Encoding.UTF8.GetBytes);

    public static JsonObject Parse(string _text, SaveDocumentReader _reader)
    {
        var document = new JsonObject();
        byte[] utf8 = Encoding.UTF8.GetBytes(_text);
        if (ReadWhole(utf8, document, _reader) && HasAllKeys(document)) return document;
        RecoverMissing(utf8, document, _reader);
        return document;
    }

    /// <summary>Reads the text as one JSON object into <paramref name="_document"/>; false when it is not one to its end.</summary>
    private static bool ReadWhole(byte[] _utf8, JsonObject _document, SaveDocumentReader _reader)
    {
        var json = new Utf8JsonReader(_utf8);
        try
        {
            json.Read();
            if (json.TokenType != JsonTokenType.StartObject)
            {
                _reader.Report("document", "not a JSON object");
                return false;
            }
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                if (!TryGetText(ref json, out string key))
                {
                    _reader.Report("document", "a member name is not valid text; the member is dropped");
                    json.Read();
                    json.Skip();
                    continue;
                }
                json.Read();
                AddValue(ref json, key, _document, _reader);
            }
            if (json.Read()) throw new JsonException("text after the end of the document");
            return true;
        }
        catch (JsonException e)
        {
            _reader.Report("document", "damaged (" + e.Message + ")");
            return false;
        }
    }

    private static bool HasAllKeys(JsonObject _document)
    {
        for (int k = 0; k < Keys.Length; k++)
        {
            if (!_document.ContainsKey(Keys[k])) return false;
        }
        return true;
    }

    /// <summary>
    /// Finds the keys of missing members anywhere in the text, also inside members already read (a lost
    /// bracket folds the members after it into the one before), and reads the value that follows each.
    /// </summary>
    private static void RecoverMissing(byte[] _utf8, JsonObject _document, SaveDocumentReader _reader)
    {
        int position = 0;
        while (FindKey(_utf8, position, out string key, out int valueStart))
        {
            position = valueStart;
            if (_document.ContainsKey(key)) continue;
            var json = new Utf8JsonReader(_utf8.AsSpan(valueStart));
            try
            {
                if (!json.Read()) return;
                AddValue(ref json, key, _document, _reader);
                _reader.Report(key, "recovered from a damaged part of the document");
            }
            catch (JsonException)
            {
                _reader.Report(key, "damaged");
            }
        }
    }

    /// <summary>Reads the value at the reader's current token and adds it under <paramref name="_key"/>; the first of twins is kept.</summary>
    private static void AddValue(ref Utf8JsonReader _json, string _key, JsonObject _document, SaveDocumentReader _reader)
    {
        JsonNode? value = JsonNode.Parse(ref _json);
        try
        {
            // Objects index their members lazily and fail on a repeated name only when first used, and
            // strings are decoded only when read: use them all now, so that no later read can fail.
            TouchAll(value);
        }
        catch (ArgumentException)
        {
            _reader.Report(_key, "has an object with a repeated member name");
            return;
        }
        catch (InvalidOperationException)
        {
            _reader.Report(_key, "has a name or string that is not valid text (half of a surrogate pair); the member is dropped");
            return;
        }
        if (_document.ContainsKey(_key))
        {
            _reader.Report(_key, "appears twice; the first is kept");
            return;
        }
        _document[_key] = value;
    }

    private static void TouchAll(JsonNode? _node)
    {
        switch (_node)
        {
            case JsonObject obj:
                foreach (KeyValuePair<string, JsonNode?> member in obj) TouchAll(member.Value);
                break;
            case JsonArray array:
                foreach (JsonNode? element in array) TouchAll(element);
                break;
            case JsonValue text when text.GetValueKind() == JsonValueKind.String:
                text.GetValue<string>();
                break;
        }
    }

    /// <summary>The current token's text; false when an escape in it names half of a surrogate pair.</summary>
    private static bool TryGetText(ref Utf8JsonReader _json, out string _text)
    {
        try
        {
            _text = _json.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            _text = string.Empty;
            return false;
        }
    }

    /// <summary>The next <c>"key" :</c> of a known key at or after <paramref name="_from"/>, and where its value starts.</summary>
    private static bool FindKey(byte[] _utf8, int _from, out string _key, out int _valueStart)
    {
        for (int i = _from; i < _utf8.Length; i++)
        {
            if (_utf8[i] != (byte)'"') continue;
            ReadOnlySpan<byte> rest = _utf8.AsSpan(i + 1);
            for (int k = 0; k < KeyBytes.Length; k++)
            {
                byte[] name = KeyBytes[k];
                if (!rest.StartsWith(name) || rest.Length <= name.Length || rest[name.Length] != (byte)'"') continue;
                int j = i + 2 + name.Length;
                while (j < _utf8.Length && IsWhiteSpace(_utf8[j])) j++;
                if (j >= _utf8.Length || _utf8[j] != (byte)':') continue;
                _key = Keys[k];
                _valueStart = j + 1;
                return true;
            }
        }
        _key = string.Empty;
        _valueStart = 0;
        return false;
    }

    private static bool IsWhiteSpace(byte _b) => _b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';
}
