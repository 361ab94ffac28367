using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>
/// The day's entries in a shared cloud folder: the leaderboard shows only entries whose replay reaches
/// their claim, players under the nickname they chose, a second entry is refused, and a verdict is
/// remembered by the entry's hash (a changed file is replayed again).
/// </summary>
public sealed class FolderDailyBoardTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 3);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A recording of a real play of the day's board: first line, drops, and the end line the play reached.</summary>
    private static (string Script, long Score) Recording()
    {
        var lines = new List<string> { $"{{\"frame\": 0, \"clock\": \"2027-01-03T12:00:00Z\", \"size\": [540, 960], \"daily\": \"2027-01-03\", \"build\": \"{DailyChallenge.Build}\"}}" };
        for (int i = 0; i < 400; i++)
        {
            int x = 120 + (i * 37 % 300);
            lines.Add($"{{\"frame\": {120 + i * 40}, \"press\": [{x}, 420]}}");
            lines.Add($"{{\"frame\": {122 + i * 40}, \"release\": [{x}, 420]}}");
        }
        DailyResult played;
        using (DailyAssets assets = DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets")))
        using (DailyRun run = DailyRun.Start(Day, assets, InputScript.Parse(lines.ToArray(), out _)))
            played = run.RunToEnd();
        lines.Add($"{{\"frame\": {played.Frames}, \"boardHash\": \"{played.BoardHash}\"}}");
        return (string.Join("\n", lines), played.Score);
    }

    [Fact]
    public async Task OnlyEntriesWhoseReplayReachesTheirClaimAreRankedAndEachIsReplayedOnce()
    {
        (string script, long score) = Recording();
        var board = new FolderDailyBoard(_folder.Path, Path.Combine(RepositoryFiles.Root, "assets"));
        Assert.True((await board.SubmitAsync("honest", Day, score, script, default)).Accepted);
        Assert.True((await board.SubmitAsync("inflated", Day, score + 100, script, default)).Accepted);
        Assert.True((await board.SubmitAsync("shy", Day, score, script, default)).Accepted);
        DailyEntryAnswer second = await board.SubmitAsync("honest", Day, score, script, default);
        Assert.False(second.Accepted);
        Assert.Contains("already entered", second.Reason);
        string nicknames = Directory.CreateDirectory(Path.Combine(_folder.Path, "daily", "nicknames")).FullName;
        File.WriteAllText(Path.Combine(nicknames, "honest.txt"), "Ann");
        File.WriteAllText(Path.Combine(nicknames, "inflated.txt"), "Cheat");

        DailyStanding standing = await board.TopAsync("shy", Day, 10, default);
        Assert.Equal([new DailyStandingLine(1, "Ann", score, false)], standing.Top);
        Assert.Equal((1, score), (standing.Rank, standing.Score));
        // "honest" and "shy" hold the same bytes: one replay answers both.
        Assert.Equal(2, board.Replays);

        await board.TopAsync("honest", Day, 10, default);
        Assert.Equal(2, board.Replays);
        File.WriteAllText(Path.Combine(_folder.Path, "daily", "2027-01-03", "shy.jsonl"), "{\"score\": 5}\nnot a script");
        DailyStanding changed = await board.TopAsync("shy", Day, 10, default);
        Assert.Equal(3, board.Replays);
        Assert.Null(changed.Rank);
        Assert.Single(changed.Top);
    }
}
