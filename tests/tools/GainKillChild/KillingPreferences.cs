using Orbly.Engine.Preferences;

namespace GainKillChild;

/// <summary>The real preferences file, with the kill switch at the start and at the end of each flush that writes.</summary>
public sealed class KillingPreferences(IPreferences inner, KillSwitch kill) : IPreferences
{
    public bool IsDirty => inner.IsDirty;

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Flush()
    {
        bool writes = inner.IsDirty;
        if (writes) kill.Reached(Moment.Credited);
        inner.Flush();
        if (writes) kill.Reached(Moment.Written);
    }
}
