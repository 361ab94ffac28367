/*
 * Hands each call to a MemoryPreferences and counts the flushes on the way, so a test can compare
 * how often a flush was requested with what was written.
 */
using Orbly.Engine.Preferences;

namespace Orbly.Game.Tests.Storage;

/// <summary>An in-memory store that counts the flushes it was asked for.</summary>
internal sealed class CountingPreferences : IPreferences
{
    private readonly MemoryPreferences _values = new();

    public int Flushes { get; private set; }

    public bool IsDirty => _values.IsDirty;

    public bool HasKey(string key) => _values.HasKey(key);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value) => _values.SetString(key, value);

    public void DeleteKey(string key) => _values.DeleteKey(key);

    public void Flush()
    {
        // Counted without looking at IsDirty, so a flush with nothing to write counts too.
        Flushes++;
        _values.Flush();
    }
}
