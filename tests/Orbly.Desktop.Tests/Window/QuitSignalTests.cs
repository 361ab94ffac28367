using System.Diagnostics;
using Orbly.Desktop.Tests.Support;

namespace Orbly.Desktop.Tests.Window;

public class QuitSignalTests
{
    /// <param name="ignoredAtStart">Started the way a script's background command is: with the signal ignored.</param>
    [WindowTheory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", true)]
    public void ASignalEndsThePlayLikeClosingTheWindow(string signal, bool ignoredAtStart)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        (_, Dictionary<string, string?> environment) = WindowHost.For(WindowHost.Offscreen);
        string[]? ignoring = ignoredAtStart ? OrblyProcess.IgnoringSignal(signal) : null;
        using Process game = OrblyProcess.Start(["--data-dir", data], environment, ignoring);
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(LogWait.For(Path.Combine(data, "log.txt"), "first frame drawn", TimeSpan.FromSeconds(60)), "the window never drew");
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "nothing should be saved before quitting");

            OrblyProcess.Signal(game, signal);
            Assert.True(game.WaitForExit(30_000), $"SIG{signal} did not end the game");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the quit handlers did not save");
        Assert.DoesNotContain("error:", stderr.Result);
    }
}
