using Orbly.Desktop.Cli;
using Orbly.Desktop.Hosting;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Boot;

/// <summary>
/// Builds the game into a fresh world. The window, sim and shot all start the game here, so they run
/// the same thing under the same seed.
/// </summary>
public static class GameLauncher
{
    public static LaunchedGame Launch(World world, HostServices services, BotRequest bot)
    {
        world.Rendering.SetScreenSize(services.Platform.ScreenWidth, services.Platform.ScreenHeight);
        world.Rendering.Atlas = LoadAtlas(services.AssetsPath);

        // Until the game's bootstrap lands, a preview scene stands in so the renderer has something to draw.
        PreviewScene.Build(world);
        if (bot.Name != BotNames.None) Log.Warn($"bot '{bot.Name}' is not available yet; running without one");
        return new LaunchedGame(null, null);
    }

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
            Log.Error($"sprite atlas {path} is unreadable: {e.Message}");
            return null;
        }
    }
}
