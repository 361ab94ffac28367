namespace Orbly.Engine.Preferences;

/// <summary>
/// The device's key-value preferences store: string keys, string values, and an explicit flush that
/// makes the current values durable. Main thread only.
/// </summary>
public interface IPreferences
{
    /// <summary>True when a value has been set or removed since the last successful flush.</summary>
    bool IsDirty { get; }

    bool HasKey(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Removes the key if present.</summary>
    void DeleteKey(string key);

    /// <summary>Writes the values to durable storage if anything changed; does nothing otherwise.</summary>
    void Flush();

    /// <summary>The value of <paramref name="key"/> in the previous good copy the store keeps, or null where it keeps none.</summary>
    string? GetBackupString(string key) => null;

    /// <summary>
    /// Says that the stored values hold damage: the next flush replaces them without making them the
    /// previous good copy, so a sound copy is never pushed out by a damaged one.
    /// </summary>
    void KeepBackup()
    {
    }
}
