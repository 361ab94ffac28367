using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Window;

/// <summary>
/// The day's board played in the real window, with the pointer moved and clicked by xdotool under
/// Xvfb at the window's own pace and recorded with --record, replays in sim (another process, fixed
/// steps, no window) to the very frame count and board the window's recording ended on.
/// </summary>
public sealed class DailyWindowReplayTests
{
    /// <summary>Starts the game ("$@"), waits for its window, drops 40 balls across the box and closes it with SIGTERM.</summary>
    private const string Drive = """
        "$@" & game=$!
        win=""
        for i in $(seq 1 150); do win=$(xdotool search --onlyvisible --name '^Orbly$' 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.2; done
        if [ -z "$win" ]; then echo "drive: no window" >&2; kill $game; wait $game; exit 3; fi
        sleep 2
        xdotool windowfocus --sync "$win" 2>/dev/null || true
        for i in $(seq 0 39); do
          xdotool mousemove --window "$win" $(( 80 + (i * 97) % 380 )) 300 click 1
          sleep 0.25
          kill -0 $game 2>/dev/null || break
        done
        kill -TERM $game 2>/dev/null
        wait $game
        """;

    [WindowFact]
    public void AGamePlayedInTheWindowReplaysInSimToTheSameBoard()
    {
        Assert.True(File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool"), "the window is driven by xdotool: install it");
        using var temp = new TempFolder();
        string entry = temp.File("entry.jsonl");
        string day = DailyChallenge.FormatDay(DailyChallenge.DayOf(DateTime.UtcNow));
        (string[]? wrapper, Dictionary<string, string?> environment) = WindowHost.For(WindowHost.X11);
        string[] driven = [.. wrapper ?? [], "bash", "-c", Drive, "drive"];

        OrblyProcess.Result played = OrblyProcess.Run(["--daily", day, "--record", entry, "--data-dir", temp.File("window")], environment, driven);

        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}\n{played.Stderr}");
        string[] lines = File.ReadAllLines(entry);
        Assert.True(lines.Count(l => l.Contains("\"press\"", StringComparison.Ordinal)) >= 20, "the window heard too few clicks:\n" + string.Join('\n', lines.Take(20)));
        using JsonDocument end = JsonDocument.Parse(lines[^1]);
        int frames = end.RootElement.GetProperty("frame").GetInt32();
        string windowHash = end.RootElement.GetProperty("boardHash").GetString()!;

        OrblyProcess.Result replay = OrblyProcess.Run(["sim", "--daily", day, "--bot", "none", "--input", entry, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", temp.File("sim")]);
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        using JsonDocument report = JsonDocument.Parse(replay.Stdout);
        Assert.Equal((frames, windowHash), (report.RootElement.GetProperty("frames").GetInt32(), report.RootElement.GetProperty("boardHash").GetString()));
        Assert.True(report.RootElement.GetProperty("daily").GetProperty("score").GetInt64() > 0, "the drops scored nothing");
    }
}
