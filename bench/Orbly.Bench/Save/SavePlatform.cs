using Orbly.Engine.Platform;

namespace Orbly.Bench.Save;

/// <summary>The headless platform of the save benchmark: the window's default size, nothing opened.</summary>
internal sealed class SavePlatform : IPlatform
{
    public int ScreenWidth => 540;

    public int ScreenHeight => 960;

    public int TargetFrameRate { get; set; }

    public bool NeverSleep { get; set; }

    public string SystemLanguage => "English";

    public void OpenUrl(string url) { }

    public void Quit() { }
}
