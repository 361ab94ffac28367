using System.Diagnostics;
using System.Text.Json;
using Orbly.Desktop.Tests.Support;

namespace Orbly.Desktop.Tests.Sim;

public class SimSignalTests
{
    /// <param name="ignoredAtStart">Started the way a script's background command is: with the signal ignored.</param>
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", true)]
    public async Task ASignalEndsTheSimLikeClosingTheWindow(string signal, bool ignoredAtStart)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string[]? ignoring = ignoredAtStart ? OrblyProcess.IgnoringSignal(signal) : null;
        using Process sim = OrblyProcess.Start(["sim", "--frames", "100000000", "--data-dir", data], wrapper: ignoring);
        Task<string> stdout = sim.StandardOutput.ReadToEndAsync();
        Task<string> stderr = sim.StandardError.ReadToEndAsync();
        try
        {
            // The profile is written only once play has begun (not during start-up), so the signal waits for it.
            Assert.True(LogWait.For(Path.Combine(data, "log.txt"), "play started", TimeSpan.FromSeconds(60)), "the sim never started play");
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "nothing should be saved before quitting");
            OrblyProcess.Signal(sim, signal);
            Assert.True(sim.WaitForExit(60_000), $"SIG{signal} did not end the sim");
        }
        finally
        {
            if (!sim.HasExited) sim.Kill(entireProcessTree: true);
        }
        sim.WaitForExit();
        string errors = await stderr;

        Assert.True(sim.ExitCode == 0, errors);
        Assert.Contains($"SIG{signal} received", errors);
        using JsonDocument report = JsonDocument.Parse(await stdout);
        Assert.InRange(report.RootElement.GetProperty("frames").GetInt32(), 1, 99_999_999);
        Assert.True(report.RootElement.GetProperty("flushes").GetInt32() >= 1, "the quit handlers did not flush");
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("GameData", out _), "the profile was not saved");
        Assert.Single(File.ReadAllLines(Path.Combine(data, "log.txt")), l => l.Contains("received", StringComparison.Ordinal));
    }
}
