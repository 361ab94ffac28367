using System.Text.Json.Nodes;

/// <summary>
/// Checked reads of save-document values. A value that is present but of the wrong kind or out of range
/// (or a tuple element that is missing) adds one problem line and makes the read return false, so the
/// caller keeps its default; nothing throws. A member that is absent is no damage: it reads as empty or
/// leaves its default. A reader with problems means the stored text was damaged.
/// </summary>
public sealed class SaveDocumentReader
{
    private readonly List<string> _problems = new();

    /// <summary>One line per value that could not be taken, in reading order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public bool IsDamaged => _problems.Count > 0;

    public void Report(string _where, string _what) => _problems.Add(_where + ": " + _what);

    /// <summary>
    /// The member <paramref name="_key"/> as an object; null when absent (a document of an older game or
    /// another writer may lack members: that is no damage) and null, reported, when it is not an object.
    /// </summary>
    public JsonObject? GetObject(JsonObject _parent, string _key, string _where)
    {
        if (!_parent.TryGetPropertyValue(_key, out JsonNode? node)) return null;
        if (node is JsonObject obj) return obj;
        Report(_where, node == null ? "null" : "not an object");
        return null;
    }

    /// <summary>The member <paramref name="_key"/> as an array; null when absent (no damage), null and reported when not an array.</summary>
    public JsonArray? GetArray(JsonObject _parent, string _key, string _where)
    {
        if (!_parent.TryGetPropertyValue(_key, out JsonNode? node)) return null;
        if (node is JsonArray array) return array;
        Report(_where, node == null ? "null" : "not an array");
        return null;
    }

    /// <summary>
    /// A list element that must be an array of at least <paramref name="_length"/> values (later values are
    /// ignored), or null (reported).
    /// </summary>
    public JsonArray? GetTuple(JsonNode? _node, int _length, string _where)
    {
        if (_node is JsonArray tuple && tuple.Count >= _length) return tuple;
        Report(_where, "not an array of " + _length + " values");
        return null;
    }

    /// <summary>An integer from <paramref name="_min"/> to <paramref name="_max"/>.</summary>
    public bool TryGetLong(JsonNode? _node, long _min, long _max, string _where, out long _value)
    {
        if (!TryInteger(_node, out _value))
        {
            Report(_where, _node == null ? "missing" : "not an integer");
            return false;
        }
        if (_value >= _min && _value <= _max) return true;
        Report(_where, _value + " is out of range");
        _value = 0;
        return false;
    }

    /// <summary>A 32-bit integer from <paramref name="_min"/> to <paramref name="_max"/>.</summary>
    public bool TryGetInt(JsonNode? _node, int _min, int _max, string _where, out int _value)
    {
        bool ok = TryGetLong(_node, _min, _max, _where, out long value);
        _value = (int)value;
        return ok;
    }

    /// <summary>A time tick: a UTC moment within the calendar (0 to the last tick of the year 9999).</summary>
    public bool TryGetTick(JsonNode? _node, string _where, out long _tick) =>
        TryGetLong(_node, 0, DateTime.MaxValue.Ticks, _where, out _tick);

    /// <summary>A flag: any integer, 1 meaning true and every other integer false.</summary>
    public bool TryGetFlag(JsonNode? _node, string _where, out bool _flag)
    {
        _flag = false;
        if (!TryInteger(_node, out long value))
        {
            Report(_where, _node == null ? "missing" : "not an integer flag");
            return false;
        }
        _flag = value == 1;
        return true;
    }

    /// <summary>A string that is exactly the name of a member of <typeparamref name="T"/>.</summary>
    public bool TryGetName<T>(JsonNode? _node, string _where, out string _name) where T : struct, Enum
    {
        _name = string.Empty;
        if (_node is not JsonValue value || !value.TryGetValue(out string? text))
        {
            Report(_where, _node == null ? "missing" : "not a name");
            return false;
        }
        if (!TryParseName(text, out T _))
        {
            Report(_where, "\"" + Shorten(text) + "\" is not a " + typeof(T).Name + " member");
            return false;
        }
        _name = text;
        return true;
    }

    /// <summary>
    /// The member whose name is exactly <paramref name="_name"/> (case included; numbers and lists of names
    /// are not names).
    /// </summary>
    public static bool TryParseName<T>(string? _name, out T _value) where T : struct, Enum
    {
        int index = _name == null ? -1 : Array.IndexOf(EnumNames<T>.Names, _name);
        _value = index < 0 ? default : EnumNames<T>.Values[index];
        return index >= 0;
    }

    /// <summary>The member named <paramref name="_name"/>; the name must be one (callers check with <see cref="TryGetName{T}"/>).</summary>
    public static T ParseName<T>(string _name) where T : struct, Enum =>
        TryParseName(_name, out T value) ? value : throw new ArgumentException("not a " + typeof(T).Name + " member: " + _name, nameof(_name));

    /// <summary>Stored text quoted in a problem line, cut to a readable length.</summary>
    private static string Shorten(string _text) => _text.Length <= 40 ? _text : _text[..40] + "...";

    private static bool TryInteger(JsonNode? _node, out long _value)
    {
        _value = 0;
        if (_node is not JsonValue value) return false;
        if (value.TryGetValue(out long l)) { _value = l; return true; }
        if (value.TryGetValue(out int i)) { _value = i; return true; }
        return false;
    }

    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly string[] Names = Enum.GetNames<T>();
        public static readonly T[] Values = Enum.GetValues<T>();
    }
}
