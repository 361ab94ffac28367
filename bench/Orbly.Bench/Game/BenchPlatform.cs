using Orbly.Engine.Platform;

namespace Orbly.Bench.Game;

/// <summary>The headless platform of the game benchmarks: the window's default size, nothing opened.</summary>
internal sealed class BenchPlatform : IPlatform
{
    public int ScreenWidth => 540;

    public int ScreenHeight => 960;

    public int TargetFrameRate { get; set; }

    public bool NeverSleep { get; set; }

    public string SystemLanguage => "English";

    public void OpenUrl(string url) { }

    public void Quit() { }
}
