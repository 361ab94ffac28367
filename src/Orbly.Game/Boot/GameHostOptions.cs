using Orbly.Engine.Localization;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

/// <summary>What the host (window or headless runner) hands the game when it starts.</summary>
public sealed class GameHostOptions
{
    public required IPlatform Platform { get; init; }

    public required IPreferences Preferences { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The data folder (damaged documents are kept aside there); null when there is none.</summary>
    public string? DataFolder { get; init; }

    public SpriteAtlas? Atlas { get; init; }

    public IFontMetrics? Fonts { get; init; }

    public LocalizationTable? Localization { get; init; }

    /// <summary>The platform services (store, ads, consent, cloud, reminders, share sheet); none by default.</summary>
    public GameServices Services { get; init; } = new();

    /// <summary>The answer the save-or-load choice gives as soon as it opens (scripted runs): "save", "load" or null (the player taps).</summary>
    public string? CloudChoice { get; init; }

    /// <summary>The first game's hint may show (the window's first launch; sim and shot only when asked).</summary>
    public bool ShowHint { get; init; }

    /// <summary>The game is the day's challenge: played without skills (their buttons hidden).</summary>
    public bool DailyChallenge { get; init; }

    /// <summary>The music and sound effect clips; null plays none.</summary>
    public SoundClips? Sounds { get; init; }
}
