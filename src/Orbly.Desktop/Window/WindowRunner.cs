using Microsoft.Xna.Framework.Graphics;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Rendering;
using Orbly.Engine.Diagnostics;

namespace Orbly.Desktop.Window;

/// <summary>Opens the window for play or shot and returns the process exit code.</summary>
public static class WindowRunner
{
    public static int Run(WindowSettings settings)
    {
        if (AudioDevice.SilenceIfNoDevice()) Log.Info("no sound device found; using OpenAL's null driver");
        // Decoding the atlas takes longer than opening the window and building the game, so it starts first;
        // its bands wait (a few at a time) until the window takes them.
        string atlasImage = AssetPaths.AtlasImage(AssetPaths.Root);
        using StreamedPicture? atlasPixels = File.Exists(atlasImage) ? StreamedPicture.Start(atlasImage) : null;
        OrblyWindow window;
        try
        {
            window = new OrblyWindow(settings, atlasPixels);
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
}
