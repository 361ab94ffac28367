using Orbly.Desktop.Cloud;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Audio;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Desktop.Boot;

/// <summary>
/// What the host hands the game when it builds it: the platform ports and where files live. Audio is
/// the sound output (null: silent); RecordAudio keeps every sound event so the run can be mixed down;
/// Hint offers the first game's hint; Daily plays that day's challenge instead of the saved game;
/// DailyHost plays the day's challenge when the player starts it from the game.
/// </summary>
public sealed record HostServices(
    IPlatform Platform,
    IClock Clock,
    IPreferences Preferences,
    DataFolder Data,
    string AssetsPath,
    IAudioOut? Audio = null,
    bool RecordAudio = false,
    CloudRequest? Cloud = null,
    ILocalNotificationManager? Reminders = null,
    ShopSwitches? Shop = null,
    bool Hint = false,
    DateOnly? Daily = null,
    IDailyChallengeHost? DailyHost = null);
