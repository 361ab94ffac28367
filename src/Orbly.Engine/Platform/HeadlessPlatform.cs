using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// The platform of a run without a window: a fixed screen size, English as the system language (so a
/// seed gives the same game on any machine), and effects such as opening a page logged instead of done.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public int TargetFrameRate { get; set; } = 60;

    public bool NeverSleep { get; set; }

    public string SystemLanguage => "English";

    /// <summary>True once the game asked to quit; the run then ends.</summary>
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => Log.Info($"headless run: not opening {url}");

    public void Quit() => QuitRequested = true;
}
