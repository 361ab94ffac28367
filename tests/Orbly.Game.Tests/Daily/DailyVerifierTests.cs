namespace Orbly.Game.Tests.Daily;

/// <summary>
/// An entry is its script replayed: an honest recording is accepted with its score; a changed frame, an
/// inflated score, another day or another build is refused with the reason.
/// </summary>
public sealed class DailyVerifierTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    /// <summary>A recording as the window writes it: the first line, the drops, the last line from a real play.</summary>
    private static (string Script, DailyResult Played) Recording(string? build = null)
    {
        string[] drops = DailyRunTests.DropScript(400);
        string first = $"{{\"frame\": 0, \"clock\": \"2027-01-03T12:00:00Z\", \"size\": [540, 960], \"daily\": \"2027-01-03\", \"build\": \"{build ?? DailyChallenge.Build}\"}}";
        DailyResult played;
        using (DailyAssets assets = Assets())
        using (DailyRun run = DailyRun.Start(Day, assets, InputScript.Parse(drops, out _)))
            played = run.RunToEnd();
        string last = $"{{\"frame\": {played.Frames}, \"boardHash\": \"{played.BoardHash}\"}}";
        return (string.Join("\n", [first, .. drops, last]), played);
    }

    private static DailyAssets Assets() => DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets"));

    [Fact]
    public void AnHonestRecordingIsAcceptedWithItsScore()
    {
        (string script, DailyResult played) = Recording();
        using DailyAssets assets = Assets();
        DailyVerdict verdict = DailyVerifier.Verify(Day, played.Score, script, assets);
        Assert.True(verdict.Accepted, verdict.Reason);
        Assert.Equal(played, verdict.Result);
    }

    public static TheoryData<string, string> Forgeries => new()
    {
        { "one frame changed", "does not end on the board" },
        { "score inflated", "not the" },
        { "another day", "does not play the challenge of" },
        { "another build", "recorded on build" },
        { "not a script", "unreadable" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void AForgedEntryIsRefusedWithItsReason(string forgery, string reason)
    {
        (string script, DailyResult played) = Recording(forgery == "another build" ? "1.0.0+0000000" : null);
        long claimed = played.Score;
        DateOnly day = Day;
        switch (forgery)
        {
            case "one frame changed":
                // The tenth drop is let go one frame later.
                script = script.Replace($"{{\"frame\": {120 + 9 * 40 + 2}, \"release\"", $"{{\"frame\": {120 + 9 * 40 + 3}, \"release\"");
                break;
            case "score inflated": claimed += 100; break;
            case "another day": day = Day.AddDays(1); break;
            case "not a script": script = "{\"frame\": \"ten\"}"; break;
        }
        using DailyAssets assets = Assets();
        DailyVerdict verdict = DailyVerifier.Verify(day, claimed, script, assets);
        Assert.False(verdict.Accepted);
        Assert.Contains(reason, verdict.Reason);
    }
}
