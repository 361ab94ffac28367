/*
 * Starts a game session in a given world and returns it with its input player, its report and the
 * resources to dispose at the end. Launch handles the ordinary game with platform and cloud
 * services, and hands over to LaunchDaily when a daily challenge is asked for. Both set the screen
 * size, load the fonts, start the session through GameBootstrap, then build the player from the
 * bot and the optional script. If the start throws, the resources loaded so far are disposed
 * before the exception goes on.
 */
using Orbly.Desktop.Cli;
using Orbly.Desktop.Cloud;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Localization;
using Orbly.Engine.Preferences;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;
using Orbly.Services;
using Orbly.Services.Browser;
using Orbly.Services.Share;

namespace Orbly.Desktop.Boot;

/// <summary>
/// Builds the game into a fresh world through the game's bootstrap, with the committed assets (atlas,
/// fonts, localisation table) and the host's ports. The window, sim and shot all start the game here,
/// so they run the same thing under the same seed.
/// </summary>
public static class GameLauncher
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The launched game owns the fonts and the messaging and disposes them when the run ends.")]
    public static LaunchedGame Launch(World world, HostServices services, BotRequest bot, InputScript? script = null)
    {
        // Decided before anything is loaded, so a daily run creates neither the desktop services
        // nor a cloud backend.
        if (services.Daily != null) return LaunchDaily(world, services, bot, script);
        ScreenSize size = new(services.Platform.ScreenWidth, services.Platform.ScreenHeight);
        world.Rendering.SetScreenSize(size.Width, size.Height);
        FontLibrary fonts = FontLibrary.LoadDirectory(AssetPaths.Fonts(services.AssetsPath), GameFonts.Chain);
        // A data folder that cannot be written is passed as null, here and in the host options
        // below, so both get the same answer.
        var platformServices = new DesktopServices(world.MainLoop, services.Clock, services.Data.Writable ? services.Data.Path : null,
            PicturesFolder.Resolve(Environment.GetEnvironmentVariable), new SystemProcessLauncher(), StoreListings.OfCatalogue());
        services.Shop?.ApplyTo(platformServices);
        CloudRequest cloudRequest = services.Cloud ?? CloudRequest.Default;
        CloudServices? cloud = CloudBackends.Create(cloudRequest, services.Data);
        GameSession session;
        // Covers the asset loading in the options as well as the start itself, since the fonts and
        // messaging already exist by then.
        try
        {
            session = GameBootstrap.Start(world, new GameHostOptions
            {
                Platform = services.Platform,
                Preferences = services.Preferences,
                Clock = services.Clock,
                DataFolder = services.Data.Writable ? services.Data.Path : null,
                Atlas = LoadAtlas(services.AssetsPath),
                Fonts = fonts,
                Localization = LocalizationTable.Load(AssetPaths.Localization(services.AssetsPath)),
                Sounds = SoundClips.Load(AssetPaths.Sounds(services.AssetsPath)),
                Services = platformServices.ForGame(cloud, services.Reminders) with { Daily = services.DailyHost },
                CloudChoice = cloudRequest.Choice,
                ShowHint = services.Hint,
            });
        }
        catch
        {
            // No LaunchedGame exists yet to own these, so they are disposed here; the bare throw
            // keeps the exception and its stack trace.
            fonts.Dispose();
            (cloud?.Messaging as IDisposable)?.Dispose();
            throw;
        }
        ISimBot? player = CreateBot(bot, world, size);
        // Worked out before the wrappers below, while a non-null player still means a bot: with no
        // bot, UseSkills set and a sign-in requested, player becomes non-null on the next line,
        // yet no grant is reported.
        string? grant = player != null && bot.UseSkills ? $"{SkillBot.Grant} of each skill item" : null;
        if (cloudRequest.SignIn != null) player = new CloudSignInScript(player, session.Game, cloudRequest.SignIn);
        // Each layer wraps the one before, so the script is outermost, then the sign-in, then the
        // bot; both wrappers are also built when there is no bot and the inner player is null.
        if (script != null) player = new ScriptPlayer(script, world, player);
        return new LaunchedGame(player, new SessionReport(session, platformServices, grant), new Disposables(fonts, cloud?.Messaging as IDisposable), session.Game.Firebase, session);
    }

    /// <summary>
    /// The day's challenge: built from the day's options (no platform services, no saved game), at 540 x 960,
    /// with the player's settings from the preferences; a replayed script's recorded language holds over them.
    /// </summary>
    private static LaunchedGame LaunchDaily(World world, HostServices services, BotRequest bot, InputScript? script)
    {
        // The challenge's own fixed size replaces the platform's, and the bot's input below gets
        // the same numbers.
        var size = new ScreenSize(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight);
        world.Rendering.SetScreenSize(size.Width, size.Height);
        FontLibrary fonts = FontLibrary.LoadDirectory(AssetPaths.Fonts(services.AssetsPath), GameFonts.Chain);
        DailySettings settings = DailySettingsOf(services.Preferences);
        // The language is settled in order: the script's if it recorded one, else the stored
        // option's, and the system's only if the result is None. A script in one language
        // therefore wins over a player who stored another.
        if (script?.Language is { } language) settings = settings with { Language = language };
        if (settings.Language == ELanguage.None) settings = settings with { Language = PlayerData.LanguageFor(services.Platform.SystemLanguage) };
        GameSession session;
        try
        {
            session = GameBootstrap.Start(world, DailyChallenge.HostOptions(services.Platform, services.Clock, settings, LoadAtlas(services.AssetsPath), fonts,
                LocalizationTable.Load(AssetPaths.Localization(services.AssetsPath)), SoundClips.Load(AssetPaths.Sounds(services.AssetsPath))));
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
        ISimBot? player = CreateBot(bot, world, size);
        if (script != null) player = new ScriptPlayer(script, world, player);
        return new LaunchedGame(player, new SessionReport(session), fonts, session.Game.Firebase, session, settings);
    }

    /// <summary>The player's settings from their stored option record; none (or an unreadable one) leaves the language to the system's.</summary>
    private static DailySettings DailySettingsOf(IPreferences preferences)
    {
        // Starts from a fresh option, which is what DailySettings.Of receives when the key is
        // absent; the result of TryDeserialize is not looked at, so a failed read does not stop
        // the launch.
        var option = new LocalOption();
        string key = nameof(LocalDataManager.Key.LocalOption);
        if (preferences.HasKey(key)) LocalOptionSerializer.TryDeserialize(preferences.GetString(key, ""), key, ref option);
        return DailySettings.Of(option);
    }

    /// <summary>
    /// Gives null for any name other than the greedy and random ones, which means no bot plays.
    /// With skills allowed, the chosen dropper is wrapped in a SkillBot, and GameBot then adapts
    /// either to the per-frame interface.
    /// </summary>
    private static ISimBot? CreateBot(BotRequest request, World world, ScreenSize size)
    {
        DropBot? dropper = request.Name switch
        {
            BotNames.Greedy => new GreedyBot(),
            BotNames.Random => new RandomBot(),
            _ => null,
        };
        if (dropper == null) return null;
        IBot bot = request.UseSkills ? new SkillBot(dropper) : dropper;
        return new GameBot(bot, new BotInput(world, size.Width, size.Height));
    }

    /// <summary>
    /// A missing or unreadable atlas is logged and becomes null, so the game still starts, without
    /// sprites. Exceptions of other types leave this method and reach the caller's catch, which
    /// disposes the fonts.
    /// </summary>
    private static SpriteAtlas? LoadAtlas(string assets)
    {
        string path = AssetPaths.AtlasJson(assets);
        if (!File.Exists(path))
        {
            Log.Warn($"no sprite atlas at {path}; sprites are not drawn");
            return null;
        }
        try { return SpriteAtlas.Load(path); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"sprite atlas {path} is unreadable: {e.Message}; sprites are not drawn");
            return null;
        }
    }

    private readonly record struct ScreenSize(int Width, int Height);
}
