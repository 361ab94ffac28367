/*
 * Writes a synthetic recording of a day's challenge and has it replayed, by the command called in
 * this process, by the command in a child process and by the service's replay pool. The score is
 * read from a replay and then claimed back, so no expected score is written into the tests. Exit
 * codes carry the verdict: 0 for a replay or an accepted claim, 1 for a refused claim, 2 for input
 * that is no entry.
 */
using System.Text.Json;
using Orbly.Cloud.Daily;

namespace Orbly.Cloud.Tests;

/// <summary>The operator's replay of one entry: it prints the replay, and with a score says accepted or refused.</summary>
public sealed class VerifyEntryCommandTests : IDisposable
{
    /// <summary>
    /// Must match the date in the recording's first line, because the expected seed and the pool's
    /// verdict are both asked for this day.
    /// </summary>
    private static readonly DateOnly Day = new(2027, 1, 3);
    private readonly string _folder = Directory.CreateTempSubdirectory("orbly-verify-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes a header line and then 400 presses, 40 frames apart, each released two frames later.
    /// The first press is at frame 120 and the last at 120 + 399 * 40 = 16080. The tests rely on
    /// this being enough play to end the game.
    /// </summary>
    private string Recording()
    {
        var lines = new List<string> { $"{{\"frame\": 0, \"clock\": \"2027-01-03T12:00:00Z\", \"size\": [540, 960], \"daily\": \"2027-01-03\", \"build\": \"{DailyChallenge.Build}\"}}" };
        for (int i = 0; i < 400; i++)
        {
            // The remainder is taken before the addition, so x stays within 150 to 399: for i = 9,
            // 261 % 250 = 11 gives x = 161. The release repeats the same x.
            lines.Add($"{{\"frame\": {120 + i * 40}, \"press\": [{150 + i * 29 % 250}, 420]}}");
            lines.Add($"{{\"frame\": {122 + i * 40}, \"release\": [{150 + i * 29 % 250}, 420]}}");
        }
        string path = Path.Combine(_folder, "entry.jsonl");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static (int Exit, JsonElement Report, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = VerifyEntryCommand.Run(["verify-entry", .. args], output, errors);
        string text = output.ToString();
        // Usage errors may print no report, and parsing empty text would throw, so Report is then
        // a default element that must not be read. Clone detaches the element from its document.
        return (exit, text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone(), errors.ToString());
    }

    [Fact]
    public void AReplayIsPrintedAndAClaimIsJudgedByIt()
    {
        string entry = Recording();
        (int exit, JsonElement replay, _) = Run(entry);
        Assert.Equal(0, exit);
        Assert.True(replay.GetProperty("gameOver").GetBoolean());
        Assert.Equal(DailyChallenge.SeedFor(Day), replay.GetProperty("seed").GetInt32());
        // The replay's own score serves as the honest claim, and five more as the inflated one.
        long score = replay.GetProperty("score").GetInt64();

        (int honest, JsonElement accepted, _) = Run(entry, "--score", score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        (int inflated, JsonElement refused, _) = Run(entry, "--score", (score + 5).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal((0, true), (honest, accepted.GetProperty("accepted").GetBoolean()));
        Assert.Equal((1, false), (inflated, refused.GetProperty("accepted").GetBoolean()));
        Assert.Contains("not the", refused.GetProperty("reason").GetString());
    }

    /// <summary>The service's own replay (its worker pool, in this process) and the operator's command in a child process end the entry on the same board.</summary>
    [Fact]
    public async Task TheServicesReplayAndAChildProcessEndTheEntryOnTheSameBoard()
    {
        string entry = Recording();
        using var pool = new ReplayPool(AssetPaths.Root, workers: 1, queueLength: 1);
        // The pool gets the recording as text, while the command gets its path; both must arrive
        // at the same result.
        ReplayPool.Outcome outcome = await pool.TryVerify(Day, 0, File.ReadAllText(entry))!;
        DailyResult inProcess = outcome.Verdict.Result!;

        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Runs the service's assembly from the test's output folder under dotnet. The claimed
        // score is the pool's, so acceptance by the child is a second comparison of the two
        // replays.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Orbly.Cloud.dll"), "verify-entry", entry, "--score", inProcess.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var child = System.Diagnostics.Process.Start(start)!;
        string output = await child.StandardOutput.ReadToEndAsync();
        string errors = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        // On failure the message shows what the child printed, since the exit code alone would not
        // tell why.
        Assert.True(child.ExitCode == 0, errors + output);
        JsonElement replay = JsonDocument.Parse(output).RootElement;

        Assert.True(inProcess.GameOver);
        // The board hash and frame count are compared as well, because two different games could
        // end on the same score.
        Assert.Equal((inProcess.Score, inProcess.Frames, inProcess.BoardHash),
            (replay.GetProperty("score").GetInt64(), replay.GetProperty("frames").GetInt32(), replay.GetProperty("boardHash").GetString()));
        Assert.True(replay.GetProperty("accepted").GetBoolean());
    }

    [Theory]
    [InlineData("missing", "cannot read")]
    [InlineData("not daily", "is not a recording of the day's challenge")]
    [InlineData("bad score", "--score needs a whole number")]
    public void WhatIsNoEntryIsAUsageError(string kind, string message)
    {
        // For "missing" nothing is written here, so the path names no file. "bad score" passes a
        // good recording, leaving the score as the sole mistake.
        string path = Path.Combine(_folder, "entry.jsonl");
        if (kind == "not daily") File.WriteAllText(path, "{\"frame\": 1, \"key\": \"Space\"}\n");
        (int exit, _, string errors) = kind == "bad score" ? Run(Recording(), "--score", "lots") : Run(path);
        Assert.Equal(2, exit);
        Assert.Contains(message, errors);
    }
}
