using System.Diagnostics;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Tests.Cloud;

/// <summary>
/// The day's entries in a shared cloud folder: the leaderboard shows only entries whose replay reaches
/// their claim, players under the nickname they chose (a damaged nickname file is set aside), a claim
/// the replay does not reach and a second entry are refused, and a verdict is remembered by the entry's
/// hash (a changed file is replayed again); an entry file that is no entry (a FIFO, a link to a device,
/// too large, not UTF-8, no claim, no script) is set aside and the board is read without it.
/// </summary>
public sealed class FolderDailyBoardTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 3);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task OnlyEntriesWhoseReplayReachesTheirClaimAreRankedAndEachIsReplayedOnce()
    {
        (string script, long score) = DailyRecording.Play(Day);
        var board = new FolderDailyBoard(_folder.Path, Path.Combine(RepositoryFiles.Root, "assets"));
        Assert.True((await board.SubmitAsync("honest", Day, score, script, default)).Accepted);
        // A claim the replay does not reach is refused before it is written; one written by a forged client is not ranked.
        DailyEntryAnswer refused = await board.SubmitAsync("inflated", Day, score + 100, script, default);
        Assert.Equal((false, DailyRefusal.OtherScore), (refused.Accepted, refused.Refusal));
        File.WriteAllText(Path.Combine(_folder.Path, "daily", "2027-01-03", "inflated.jsonl"), $"{{\"score\":{score + 100}}}\n{script}");
        Assert.True((await board.SubmitAsync("shy", Day, score, script, default)).Accepted);
        DailyEntryAnswer second = await board.SubmitAsync("honest", Day, score, script, default);
        Assert.False(second.Accepted);
        Assert.Equal(DailyRefusal.SecondEntry, second.Refusal);
        string nicknames = Directory.CreateDirectory(Path.Combine(_folder.Path, "daily", "nicknames")).FullName;
        File.WriteAllText(Path.Combine(nicknames, "honest.txt"), "Ann");
        File.WriteAllText(Path.Combine(nicknames, "inflated.txt"), "Cheat");
        // A nickname file that breaks the rule is set aside, and its player stays off the board.
        File.WriteAllText(Path.Combine(nicknames, "shy.txt"), "Sh\u0001y");

        DailyStanding standing = await board.TopAsync("shy", Day, 10, default);
        Assert.Equal([new DailyStandingLine(1, "Ann", score, false)], standing.Top);
        Assert.Equal((1, score, null), (standing.Rank, standing.Score, standing.Nickname));
        Assert.Single(Directory.GetFiles(nicknames, "shy.txt.damaged-*"));
        // "honest" and "shy" hold the same bytes: one replay answers both (the forged file's is the second).
        Assert.Equal(2, board.Replays);

        await board.TopAsync("honest", Day, 10, default);
        Assert.Equal(2, board.Replays);
        File.WriteAllText(Path.Combine(_folder.Path, "daily", "2027-01-03", "shy.jsonl"), "{\"score\": 5}\nnot a script");
        DailyStanding changed = await board.TopAsync("shy", Day, 10, default);
        Assert.Equal(3, board.Replays);
        Assert.Null(changed.Rank);
        Assert.Single(changed.Top);
    }

    [Fact]
    public async Task EntryFilesThatAreNoEntryAreSetAsideAndTheBoardStaysReadable()
    {
        (string script, long score) = DailyRecording.Play(Day);
        var board = new FolderDailyBoard(_folder.Path, Path.Combine(RepositoryFiles.Root, "assets"));
        Assert.True((await board.SubmitAsync("honest", Day, score, script, default)).Accepted);
        string day = Path.Combine(_folder.Path, "daily", "2027-01-03");
        using (Process mkfifo = Process.Start("mkfifo", [Path.Combine(day, "fifo.jsonl")]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        File.CreateSymbolicLink(Path.Combine(day, "device.jsonl"), "/dev/zero");
        using (FileStream huge = File.Create(Path.Combine(day, "huge.jsonl"))) huge.SetLength(9L * 1024 * 1024);
        File.WriteAllBytes(Path.Combine(day, "binary.jsonl"), [0x7b, 0xff, 0xfe, 0x0a, 0x00]);
        File.WriteAllText(Path.Combine(day, "noclaim.jsonl"), script);
        File.WriteAllText(Path.Combine(day, "noscript.jsonl"), $"{{\"score\": {score}}}\n{{\"frame\": \"soon\"}}");
        File.WriteAllText(Path.Combine(day, "inflated.jsonl"), $"{{\"score\": {score + 1}}}\n{script}");

        Task<DailyStanding> read = board.TopAsync("honest", Day, 10, default);
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(60))));
        DailyStanding standing = await read;

        Assert.Equal((1, score), (standing.Rank, standing.Score));
        Assert.Equal(["honest.jsonl", "inflated.jsonl"], Directory.GetFiles(day, "*.jsonl").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (string bad in new[] { "fifo", "device", "huge", "binary", "noclaim", "noscript" })
            Assert.Single(Directory.GetFiles(day, bad + ".jsonl.damaged-*"));
        // The refused claim stays where it is (it is an entry, only not ranked), and a second reading replays nothing.
        int replays = board.Replays;
        Assert.Equal(1, (await board.TopAsync("honest", Day, 10, default)).Rank);
        Assert.Equal(replays, board.Replays);
    }
}
