using System.Buffers.Binary;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Orbly.Engine.Localization;
using Orbly.Engine.Platform;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

/// <summary>
/// The day's challenge: one board a day for everyone. The day is a UTC calendar date written
/// "yyyy-MM-dd"; its seed is the first four bytes (little-endian, top bit cleared) of the SHA-256 of the
/// UTF-8 text "orbly-daily/" followed by that date, so anyone can work it out. The game starts empty,
/// with no skills, at 540 × 960, on a calendar fixed at the day's noon UTC, and is played until game
/// over or <see cref="FrameLimit"/> frames.
/// </summary>
public static class DailyChallenge
{
    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>The virtual screen the day's game is played and replayed at, whatever the window.</summary>
    public const int ScreenWidth = 540;

    public const int ScreenHeight = 960;

    /// <summary>Thirty minutes of play at 60 frames a second: a longer entry is cut here.</summary>
    public const int FrameLimit = 60 * 60 * 30;

    public const float FrameTime = 1f / 60f;

    public static readonly TimeSpan FrameStep = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>
    /// The build the game was made from (its version and source commit): a replay on another build may
    /// play differently, so entries carry it and a replay on another build is refused.
    /// </summary>
    public static string Build { get; } =
        typeof(DailyChallenge).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string FormatDay(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The UTC date of a moment.</summary>
    public static DateOnly DayOf(DateTime utc) => DateOnly.FromDateTime(utc.ToUniversalTime());

    public static int SeedFor(DateOnly day)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("orbly-daily/" + FormatDay(day)));
        return BinaryPrimitives.ReadInt32LittleEndian(digest) & 0x7FFFFFFF;
    }

    /// <summary>The calendar the day's game runs on: the day's noon UTC at its first frame.</summary>
    public static DateTime ClockStart(DateOnly day) => day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc);

    /// <summary>
    /// What the day's game is built from, whoever builds it (the window, the headless runner, the cloud
    /// service's replay): an empty profile held in memory with only the player's settings in its option
    /// record, no store, ads, consent, cloud or reminders, and no skills. The host gives the platform
    /// (sized 540 × 960), the day's calendar and the assets.
    /// </summary>
    public static GameHostOptions HostOptions(IPlatform platform, IClock clock, DailySettings settings, SpriteAtlas? atlas, IFontMetrics? fonts,
        LocalizationTable? texts, SoundClips? sounds) => new()
        {
            Platform = platform,
            Preferences = Preferences(settings),
            Clock = clock,
            Atlas = atlas,
            Fonts = fonts,
            Localization = texts,
            Sounds = sounds,
            DailyChallenge = true,
        };

    /// <summary>Preferences holding only an option record with the settings, which the game reads at its start like a saved one.</summary>
    public static MemoryPreferences Preferences(DailySettings settings)
    {
        var preferences = new MemoryPreferences();
        var option = new LocalOption { language = settings.Language, bgm = settings.Music, sfx = settings.Sounds };
        preferences.SetString(nameof(LocalDataManager.Key.LocalOption), LocalOptionSerializer.Serialize(option));
        return preferences;
    }
}
