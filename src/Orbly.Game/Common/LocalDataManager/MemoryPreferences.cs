using Orbly.Engine.Preferences;

/// <summary>A preferences store that lives only in memory, until the host gives the real one.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void Flush() => IsDirty = false;
}
