/*
 * Runs one generated input script through the `sim` command twice and through `DailyRun` once,
 * then compares the results as value tuples. `Entry` is the shared source: its lines are written
 * to the file the child processes read and are parsed directly for the in-process replay. The
 * refusal cases reuse it as a valid entry, so that there the missing account is what stops the
 * submission.
 */
using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Daily;

/// <summary>
/// The day's board is the same game wherever it runs: the headless runner in two child processes and
/// the replay the cloud service does in its own process end a script on the same score, frame and
/// board. And "daily submit" refuses what is no entry before it reaches any service.
/// </summary>
public sealed class DailyReplayTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    private static string[] Entry()
    {
        var lines = new List<string> { $"{{\"frame\": 0, \"clock\": \"2027-01-03T12:00:00Z\", \"size\": [540, 960], \"daily\": \"2027-01-03\", \"build\": \"{DailyChallenge.Build}\"}}" };
        for (int i = 0; i < 400; i++)
        {
            // Presses come 40 frames apart and are released 3 frames later, so taps do not
            // overlap. x stays within 100 to 439: i = 7 gives 371 % 340 = 31, so x = 131 at frame
            // 400. The last release falls on frame 16083.
            int frame = 120 + i * 40, x = 100 + (i * 53 % 340);
            lines.Add($"{{\"frame\": {frame}, \"press\": [{x}, 400]}}");
            lines.Add($"{{\"frame\": {frame + 3}, \"release\": [{x}, 400]}}");
        }
        return lines.ToArray();
    }

    [Fact]
    public void TwoProcessesAndTheServicesReplayEndTheEntryOnTheSameBoard()
    {
        using var temp = new TempFolder();
        string file = temp.File("entry.jsonl");
        File.WriteAllLines(file, Entry());

        var readings = new List<(long Score, int Frames, string Hash)>();
        for (int process = 0; process < 2; process++)
        {
            // The 50000-frame limit lies far beyond the script's last release; the gameOver
            // assertion below ensures that finished games are compared, not runs cut off at the
            // same limit.
            OrblyProcess.Result run = OrblyProcess.Run(["sim", "--daily", "2027-01-03", "--bot", "none", "--frames", "50000", "--input", file]);
            Assert.True(run.ExitCode == 0, run.Stderr);
            using JsonDocument report = JsonDocument.Parse(run.Stdout);
            JsonElement daily = report.RootElement.GetProperty("daily");
            Assert.True(daily.GetProperty("gameOver").GetBoolean());
            Assert.Equal(DailyChallenge.SeedFor(Day), daily.GetProperty("seed").GetInt32());
            readings.Add((daily.GetProperty("score").GetInt64(), report.RootElement.GetProperty("frames").GetInt32(), report.RootElement.GetProperty("boardHash").GetString()!));
        }
        DailyResult replay;
        using (DailyAssets assets = DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets")))
        using (DailyRun run = DailyRun.Start(Day, assets, InputScript.Parse(Entry(), out _)))
            replay = run.RunToEnd();

        Assert.Equal(readings[0], readings[1]);
        Assert.Equal(readings[0], (replay.Score, replay.Frames, replay.BoardHash));
    }

    [Theory]
    [InlineData("not a daily recording", 2, "is not a recording of the day's challenge")]
    [InlineData("no account", 1, "no account is signed in")]
    [InlineData("missing", 2, "cannot read the entry")]
    public void DailySubmitRefusesWhatIsNoEntryBeforeReachingTheService(string kind, int exit, string message)
    {
        using var temp = new TempFolder();
        string file = temp.File("entry.jsonl");
        // The "missing" case matches neither condition, so the path passed below names a file that
        // does not exist.
        if (kind == "not a daily recording") File.WriteAllLines(file, ["{\"frame\": 10, \"key\": \"Space\"}"]);
        if (kind == "no account") File.WriteAllLines(file, Entry());

        // The data folder is new, so no account is stored in it. The expected messages name local
        // reasons, so a connection error would not satisfy them.
        OrblyProcess.Result result = OrblyProcess.Run(["daily", "submit", "--input", file, "--score", "10", "--cloud-url", "http://127.0.0.1:9/",
            "--data-dir", temp.File("data")]);

        Assert.Equal(exit, result.ExitCode);
        Assert.Contains(message, result.Stderr);
    }
}
