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

    /// <summary>The platform store; without one real-money purchases report the store as unavailable.</summary>
    public IStoreService? Store { get; init; }

    /// <summary>The ads service; without one no ad is shown (a rewarded request reports no reward).</summary>
    public IAdsService? Ads { get; init; }

    /// <summary>The advertising consent service; without one consent is not asked.</summary>
    public IConsentService? Consent { get; init; }

    /// <summary>The cloud backend (sign-in, documents, messages); null leaves the cloud services unstarted.</summary>
    public CloudServices? Cloud { get; init; }

    /// <summary>The platform's local-notification manager for the reminders; null schedules none.</summary>
    public ILocalNotificationManager? Notifications { get; init; }

    /// <summary>The answer the save-or-load choice gives as soon as it opens (scripted runs): "save", "load" or null (the player taps).</summary>
    public string? CloudChoice { get; init; }

    /// <summary>The first game's hint may show (the window's first launch; sim and shot only when asked).</summary>
    public bool ShowHint { get; init; }

    /// <summary>The music and sound effect clips; null plays none.</summary>
    public SoundClips? Sounds { get; init; }
}
