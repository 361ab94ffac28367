namespace Orbly.Tests.Shared;

/// <summary>A recording of a real play of a day's board: its first line, a drop every 40 frames, and the end line the play reached; with its score.</summary>
internal static class DailyRecording
{
    public static (string Script, long Score) Play(DateOnly day)
    {
        string date = DailyChallenge.FormatDay(day);
        var lines = new List<string> { $"{{\"frame\": 0, \"clock\": \"{date}T12:00:00Z\", \"size\": [540, 960], \"daily\": \"{date}\", \"build\": \"{DailyChallenge.Build}\"}}" };
        for (int i = 0; i < 400; i++)
        {
            int x = 120 + (i * 37 % 300);
            lines.Add($"{{\"frame\": {120 + i * 40}, \"press\": [{x}, 420]}}");
            lines.Add($"{{\"frame\": {122 + i * 40}, \"release\": [{x}, 420]}}");
        }
        DailyResult played;
        using (DailyAssets assets = DailyAssets.Load(Path.Combine(RepositoryFiles.Root, "assets")))
        using (DailyRun run = DailyRun.Start(day, assets, InputScript.Parse(lines.ToArray(), out _)))
            played = run.RunToEnd();
        lines.Add($"{{\"frame\": {played.Frames}, \"boardHash\": \"{played.BoardHash}\"}}");
        return (string.Join("\n", lines), played.Score);
    }
}
