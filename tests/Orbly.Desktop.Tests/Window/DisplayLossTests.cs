/*
 * Runs the game on an Xvfb server of its own, kills that server once the log reports a first
 * frame, and checks for exit code zero, one display-lost warning and a saved profile. Order
 * matters: the server must name its display before the game starts, and the game must have drawn
 * before the server goes.
 */
using System.Diagnostics;
using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Window;

public class DisplayLossTests
{
    [WindowFact]
    public void AnXServerThatEndsUnderThePlayEndsItLikeASignalSavedAndWithExitZero()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        using Process xvfb = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // With -displayfd 1 Xvfb writes the display number it picked to standard output, so
            // this read also waits for the server; "5" becomes ":5".
            string display = ":" + xvfb.StandardOutput.ReadLine();
            using Process game = OrblyProcess.Start(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["SDL_VIDEODRIVER"] = null });
            // Drained while the game runs, so that a full pipe cannot block it before it exits.
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            Assert.True(LogWait.For(Path.Combine(data, "log.txt"), "first frame drawn", TimeSpan.FromSeconds(90)), "the window never drew");

            xvfb.Kill();

            Assert.True(game.WaitForExit(30_000), "the game did not end when its display went");
            Assert.True(game.ExitCode == 0, stderr.Result);
            Assert.Single(stderr.Result.Split('\n'), line => line.EndsWith("warn: display lost", StringComparison.Ordinal));
            using JsonDocument prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            Assert.True(prefs.RootElement.TryGetProperty("GameData", out _), "the quit handlers did not save the profile");
        }
        finally
        {
            if (!xvfb.HasExited) xvfb.Kill();
        }
    }
}
