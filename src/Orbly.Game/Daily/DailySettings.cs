/// <summary>
/// The player's own settings the day's game is played with, as in their normal game: the interface
/// language (written into the recording, so its replay lays the interface out the same way), music and
/// sound effects (which only change what is heard).
/// </summary>
public sealed record DailySettings(ELanguage Language, bool Music = true, bool Sounds = true)
{
    /// <summary>A replay's: the recorded language, silent.</summary>
    public static DailySettings Replay(ELanguage? language) => new(language is { } l and not ELanguage.None ? l : ELanguage.English, false, false);

    /// <summary>The player's from their option record.</summary>
    public static DailySettings Of(LocalOption option) => new(option.language, option.bgm, option.sfx);
}
