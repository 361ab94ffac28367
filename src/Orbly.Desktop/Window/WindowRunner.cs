using Microsoft.Xna.Framework.Graphics;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Rendering;
using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Window;

/// <summary>Opens the window for play or shot and returns the process exit code.</summary>
public static class WindowRunner
{
    public static int Run(WindowSettings settings)
    {
        if (AudioDevice.SilenceIfNoDevice()) Log.Info("no sound device found; using OpenAL's null driver");
        // The first atlas page (the sprites every screen shows) is found and decoded on a worker while the
        // window opens and the game is built; its bands wait (a few at a time) until the window takes them.
        Task<AtlasPageStream?> firstPage = Task.Run(StartFirstPage);
        try
        {
            return Open(settings, firstPage);
        }
        finally
        {
            // The decoder stops whether or not the window took the page.
            firstPage.GetAwaiter().GetResult()?.Pixels.Dispose();
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The window is disposed by the using block that follows its creation.")]
    private static int Open(WindowSettings settings, Task<AtlasPageStream?> firstPage)
    {
        OrblyWindow window;
        try
        {
            window = new OrblyWindow(settings, firstPage);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"orbly: cannot open the window: {e.Message}");
            Console.Error.WriteLine(DisplayCheck.HowTo);
            return 1;
        }
        using (window)
        {
            // An unreachable X server makes SDL fall back to a driver that shows nothing.
            string driver = SdlVideo.CurrentDriver();
            if (!SdlVideo.IsExpected(driver, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            {
                Console.Error.WriteLine($"orbly: no window can be shown on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} (SDL fell back to its '{driver}' driver)");
                Console.Error.WriteLine(DisplayCheck.HowTo);
                return 1;
            }
            try
            {
                window.Run();
            }
            catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
            {
                Console.Error.WriteLine($"orbly: no usable graphics: {e.Message}");
                Console.Error.WriteLine(DisplayCheck.HowTo);
                return 1;
            }
        }
        if (settings.Shot && window.ExitCode == 0 && !window.ShotSaved)
        {
            Log.Error($"the game ended before frame {settings.ShotFrame} was drawn; no picture saved");
            return 1;
        }
        return window.ExitCode;
    }

    /// <summary>Starts decoding the atlas's first page; null when the atlas table or the page is missing or unreadable (the game reports that).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The page stream returned owns the picture decoder.")]
    private static AtlasPageStream? StartFirstPage()
    {
        try
        {
            AtlasPage page = SpriteAtlas.Load(AssetPaths.AtlasJson(AssetPaths.Root)).Pages[0];
            string path = Path.Combine(AssetPaths.Art(AssetPaths.Root), page.File);
            return File.Exists(path) ? new AtlasPageStream(page, StreamedPicture.Start(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }
}
