using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Sim;

public class SimSignalTests
{
    /// <param name="ignoredAtStart">Started the way a script's background command is: with the signal ignored.</param>
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", true)]
    public void ASignalEndsTheSimLikeClosingTheWindow(string signal, bool ignoredAtStart)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // The profile is written only once play has begun (not during start-up), so the signal waits for it.
        OrblyProcess.Result sim = SignalledQuit.Run(["sim", "--frames", "100000000"], data, "play started", signal, ignoredAtStart, exitSeconds: 60);
        string errors = sim.Stderr;

        Assert.True(sim.ExitCode == 0, errors);
        Assert.Contains($"SIG{signal} received", errors);
        using JsonDocument report = JsonDocument.Parse(sim.Stdout);
        Assert.InRange(report.RootElement.GetProperty("frames").GetInt32(), 1, 99_999_999);
        Assert.True(report.RootElement.GetProperty("flushes").GetInt32() >= 1, "the quit handlers did not flush");
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("GameData", out _), "the profile was not saved");
        Assert.Single(File.ReadAllLines(Path.Combine(data, "log.txt")), l => l.Contains("received", StringComparison.Ordinal));
    }
}
