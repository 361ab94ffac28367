/*
 * Stands in for the device in tests: a request to open a URL or quit only changes a property the
 * test can read, and the screen is a fixed 540 by 960.
 */
using Orbly.Engine.Platform;

namespace Orbly.Game.Tests.Boot;

/// <summary>A platform that records what the game asked of it.</summary>
internal sealed class TestPlatform : IPlatform
{
    public int ScreenWidth => 540;
    public int ScreenHeight => 960;
    public int TargetFrameRate { get; set; }
    public bool NeverSleep { get; set; }
    public string SystemLanguage { get; set; } = "English";
    public List<string> OpenedUrls { get; } = new();
    public bool QuitAsked { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitAsked = true;
}
