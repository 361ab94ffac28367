/*
 * Runs the offscreen window through SignalledQuit.Run, passing the log text "first frame drawn"
 * and one of three signals, then checks for an orderly quit: exit code zero, saved preferences and
 * no error line.
 */
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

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
        OrblyProcess.Result game = SignalledQuit.Run([], data, "first frame drawn", signal, ignoredAtStart, exitSeconds: 30, environment);
        Assert.True(game.ExitCode == 0, game.Stderr);
        // The data folder is new for each case, so a prefs.json found here was written by this
        // run.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the quit handlers did not save");
        Assert.DoesNotContain("error:", game.Stderr);
    }
}
