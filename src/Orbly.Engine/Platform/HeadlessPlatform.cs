using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Platform;

/// <summary>
/// The platform of a run without a window (the headless runner, tests, benchmarks): a fixed screen
/// size, and platform effects recorded and logged instead of done.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int screenWidth = 540, int screenHeight = 960)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Settable, so a run can turn or resize its screen.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool NeverSleep { get; set; }

    public string SystemLanguage { get; set; } = "English";

    public bool QuitRequested { get; private set; }

    /// <summary>Addresses the game asked to open, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>False plays a machine without a browser: every address fails to open.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info(HasBrowser ? $"headless run: not opening {url}" : $"headless run without a browser: {url} cannot be opened");
        return HasBrowser;
    }

    public void Quit() => QuitRequested = true;
}
