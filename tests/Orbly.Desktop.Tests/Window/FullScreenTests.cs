using System.Diagnostics;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Window;

/// <summary>
/// The window starts full screen when the preferences keep it so (the back buffer takes the display's
/// size), windowed otherwise, and carries the game's icon either way.
/// </summary>
public class FullScreenTests
{
    [WindowTheory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void TheKeptChoiceDecidesWhetherTheWindowStartsFullScreen(string? kept, bool fullScreen)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        if (kept != null) File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"Window.FullScreen\": \"{kept}\"}}");
        (_, Dictionary<string, string?> environment) = WindowHost.For(WindowHost.Offscreen);
        using Process process = OrblyProcess.Start(["--data-dir", data], environment);
        string log = Path.Combine(data, "log.txt");
        try
        {
            Assert.True(LogWait.For(log, "first frame drawn", TimeSpan.FromSeconds(60)), "the window never drew");
            OrblyProcess.Signal(process, "TERM");
            Assert.True(process.WaitForExit(30_000), "SIGTERM did not end the window");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        // SDL's offscreen display is 1024 x 768; the window opens at 540 x 960.
        Assert.Equal(fullScreen, LogWait.Contains(log, "first frame drawn (1024x768)"));
        Assert.Equal(!fullScreen, LogWait.Contains(log, "first frame drawn (540x960)"));
        Assert.True(LogWait.Contains(log, "window icon set from the art"), "the window has no icon of its own");
    }
}
