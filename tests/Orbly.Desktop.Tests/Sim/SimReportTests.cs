/*
 * Pins the JSON report of a sim run at three levels. An empty SimReport fixes the field names,
 * their order and their null defaults. SimRunner.BuildReport is then given a FakeGame to show how
 * the game's fields merge with the host's measurements. Last, the real executable runs as a child
 * process, and its output, report file and folders are inspected.
 */
using System.Text.Json;
using Orbly.Desktop.Sim;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Sim;

public class SimReportTests
{
    /// <summary>
    /// Order matters, since the empty report is compared with this list as a sequence. A real run
    /// need only contain these names and may add others, such as soundsPlayed.
    /// </summary>
    private static readonly string[] DesignedFields =
    [
        "seed", "frames", "stepsVisited", "gamesEnded", "scores", "score", "start", "mergesPerLevel", "maxLevel",
        "combos", "bonusPaid", "ballsOnBoard", "escapedBalls", "skillsUsed", "skillsFinished", "itemsSpent",
        "pools", "saveBytes", "flushes", "frameMicros", "gcBytesPerSteadyFrame", "peakRssMB", "boardHash", "language", "shownScores", "popUps", "openPopUps", "toasts",
    ];

    [Fact]
    public void AnEmptyReportHasEveryFieldInOrderAndNullValues()
    {
        using JsonDocument doc = JsonDocument.Parse(new SimReport().ToJson());
        string[] names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(DesignedFields, names);
        Assert.All(doc.RootElement.EnumerateObject(), p => Assert.Equal(JsonValueKind.Null, p.Value.ValueKind));
    }

    [Fact]
    public void GameFieldsAreWrittenButTheHostsMeasurementsWin()
    {
        var game = new FakeGame(fields =>
        {
            // Clashes with the 4 frames passed to BuildReport, so the assertion on frames shows
            // which side wins.
            fields["frames"] = 999;
            fields["stepsVisited"] = new[] { "Start", "Load", "InGame" };
            fields["pools"] = new Dictionary<string, int> { ["Ball"] = 40, ["Effect/Splash"] = 8 };
            fields["start"] = new Dictionary<string, object?> { ["score"] = 0, ["ballsOnBoard"] = 0 };
            fields["extraCounter"] = 3;
        });
        var micros = new FrameCostHistogram();
        foreach (double cost in new double[] { 10, 20, 30, 40 }) micros.Add(cost);
        SimReport report = SimRunner.BuildReport(seed: 5, frames: 4, micros.Stats(), steadyBytes: 96, steadyFrames: 2, game);

        using JsonDocument doc = JsonDocument.Parse(report.ToJson());
        JsonElement root = doc.RootElement;
        Assert.Equal(5, root.GetProperty("seed").GetInt32());
        Assert.Equal(4, root.GetProperty("frames").GetInt32());
        Assert.Equal(["Start", "Load", "InGame"], root.GetProperty("stepsVisited").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(8, root.GetProperty("pools").GetProperty("Effect/Splash").GetInt32());
        Assert.Equal(0, root.GetProperty("start").GetProperty("ballsOnBoard").GetInt32());
        Assert.Equal(25.0, root.GetProperty("frameMicros").GetProperty("mean").GetDouble());
        // With four samples, 0.99 * 4 = 3.96 rounds up to rank 4, the largest, which the histogram
        // reports exactly, so plain equality holds.
        Assert.Equal(40.0, root.GetProperty("frameMicros").GetProperty("p99").GetDouble());
        // 96 steady bytes over 2 steady frames.
        Assert.Equal(48.0, root.GetProperty("gcBytesPerSteadyFrame").GetDouble());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("boardHash").ValueKind);
        // A name outside DesignedFields is kept and written after the listed ones.
        Assert.Equal("extraCounter", root.EnumerateObject().Last().Name);
    }

    [Fact]
    public void SimPrintsTheReportAndWritesTheSameToTheReportFile()
    {
        using var temp = new TempFolder();
        string file = temp.File("out/report.json");
        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--seed", "4", "--frames", "20", "--bot", "none", "--data-dir", temp.File("data"), "--report", file]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        using JsonDocument printed = JsonDocument.Parse(result.Stdout);
        using JsonDocument written = JsonDocument.Parse(File.ReadAllText(file));
        // GetRawText keeps the spacing and number formatting inside the root object, so the two
        // must agree there character for character; only whitespace around the object is ignored.
        Assert.Equal(printed.RootElement.GetRawText(), written.RootElement.GetRawText());
        JsonElement root = written.RootElement;
        foreach (string name in DesignedFields) Assert.True(root.TryGetProperty(name, out _), $"missing {name}");
        Assert.Equal(4, root.GetProperty("seed").GetInt32());
        Assert.Equal(20, root.GetProperty("frames").GetInt32());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("frameMicros").GetProperty("p99").ValueKind);
        Assert.Equal(JsonValueKind.Number, root.GetProperty("gcBytesPerSteadyFrame").ValueKind);
        Assert.InRange(root.GetProperty("peakRssMB").GetDouble(), 10, 100_000);
        // Compared as a sequence: each clip needs its counter, in AllNames order, even when its
        // count is zero.
        Assert.Equal(SoundClips.AllNames, root.GetProperty("soundsPlayed").EnumerateObject().Select(p => p.Name));
        Assert.All(root.GetProperty("soundsPlayed").EnumerateObject(), p => Assert.True(p.Value.GetInt32() >= 0));
        Assert.True(File.Exists(Path.Combine(temp.File("data"), "log.txt")), "the log goes to the data folder");
    }

    [Fact]
    public void SimWithoutADataFolderLeavesNoTemporaryFolderBehind()
    {
        using var temp = new TempFolder();
        // On Unix, .NET takes its temporary path from TMPDIR, so the child's own data folder lands
        // in this test's empty folder, where leftovers would show.
        OrblyProcess.Result result = OrblyProcess.Run(["sim", "--frames", "3", "--bot", "none"], new Dictionary<string, string?> { ["TMPDIR"] = temp.Path });
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
        // Without this an empty folder would prove little: the line on stderr shows that the run's
        // data folder really was placed here before it was removed.
        Assert.Contains("data folder " + temp.Path, result.Stderr);
    }

    private sealed class FakeGame(Action<Dictionary<string, object?>> fill) : ISimReportSource
    {
        public void FillReport(Dictionary<string, object?> fields) => fill(fields);
    }
}
