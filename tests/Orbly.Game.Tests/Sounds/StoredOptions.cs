namespace Orbly.Game.Tests.Sounds;

/// <summary>Preferences holding an option record with the music and effects switches given.</summary>
internal static class StoredOptions
{
    public static MemoryPreferences With(bool music, bool effects)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("LocalOption", LocalOptionSerializer.Serialize(new LocalOption { bgm = music, sfx = effects }));
        return prefs;
    }
}
