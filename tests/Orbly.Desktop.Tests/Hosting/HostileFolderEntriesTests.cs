/*
 * Plants an awkward entry in a new data folder, runs a short `sim` on it and then reads the JSON
 * report, the saved prefs.json and stderr. The rows differ in which name is taken and by what, and
 * in whether the log is expected to be lost.
 */
using System.Diagnostics;
using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Hosting;

/// <summary>
/// Things in the data folder under the names the host writes (the log, the lock, the store's temporary
/// file): none of them may block, crash or stop the start, and the game still saves.
/// </summary>
public class HostileFolderEntriesTests
{
    [Theory]
    [InlineData("log.txt", "fifo", true)]
    [InlineData("log.txt", "/dev/full", true)]
    [InlineData("orbly.lock", "folder", false)]
    [InlineData("orbly.lock", "fifo", false)]
    [InlineData("prefs.json.tmp", "fifo", false)]
    [InlineData("prefs.json.tmp", "/dev/full", false)]
    public void TheSimStartsPlaysAndSaves(string name, string what, bool logLost)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, name);
        // The kinds fail differently: opening a fifo for writing normally blocks until a reader
        // appears, a folder cannot be opened as a file, and /dev/full opens normally but fails on
        // write with "no space left".
        if (what == "folder") Directory.CreateDirectory(path);
        else if (what == "fifo") MakeFifo(path);
        else File.CreateSymbolicLink(path, what);

        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--frames", "200", "--bot", "none", "--data-dir", data], timeoutSeconds: 90);

        Assert.True(result.ExitCode == 0, result.Stderr);
        using JsonDocument report = JsonDocument.Parse(result.Stdout);
        Assert.Contains("InGame", report.RootElement.GetProperty("stepsVisited").EnumerateArray().Select(s => s.GetString()));
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("GameData", out _), "the profile was not saved");
        // Equality checks both directions: the log rows must produce one of the two warnings, and
        // the other rows must produce neither.
        Assert.Equal(logLost, result.Stderr.Contains("warn: cannot write " + Path.Combine(data, "log.txt"), StringComparison.Ordinal)
            || result.Stderr.Contains("cannot write log.txt any more", StringComparison.Ordinal));
    }

    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave the folder empty and the case would pass
        // without testing anything.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
