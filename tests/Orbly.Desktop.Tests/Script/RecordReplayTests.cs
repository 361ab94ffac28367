using System.Text.Json;
using Orbly.Desktop.Boot;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Script;
using Orbly.Desktop.Tests.Support;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Script;

public class RecordReplayTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A game played by the greedy bot (which drops, and presses retry after a game over) is recorded as the
    /// window records a player: every event as it is queued, at its frame, from a calendar that starts at
    /// the recorded time. The headless replay of the recording on a fresh data folder ends on the same board.
    /// </summary>
    [Fact]
    public void ARecordedGameReplaysHeadlessToTheSameBoard()
    {
        using var temp = new TempFolder();
        string recording = temp.File("game.jsonl");
        var started = new DateTime(2026, 12, 24, 22, 59, 58, DateTimeKind.Utc);
        const int frames = 2400;
        string playedHash = Play(temp.File("played"), recording, started, frames);

        OrblyProcess.Result replay = OrblyProcess.Run(
            ["sim", "--seed", "9", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bot", "none", "--input", recording, "--data-dir", temp.File("replayed")],
            timeoutSeconds: 300);

        Assert.True(replay.ExitCode == 0, replay.Stderr);
        using JsonDocument report = JsonDocument.Parse(replay.Stdout);
        Assert.Equal(playedHash, report.RootElement.GetProperty("boardHash").GetString());
        Assert.Equal(frames, report.RootElement.GetProperty("frames").GetInt32());
        InputScript script = InputScript.Load(recording, out _)!;
        Assert.Equal((frames, playedHash), (script.EndFrame, script.BoardHash));
        Assert.True(script.Events.Count > 20, "the bot's drops were recorded");
    }

    private static string Play(string dataPath, string recordingPath, DateTime started, int frames)
    {
        DataFolder data = DataFolder.Open(dataPath);
        var clock = new ManualClock(started);
        var platform = new HeadlessPlatform();
        var services = new HostServices(platform, clock, new FilePreferences(data.Path, clock), data, AssetPaths.Root);
        using InputRecording recording = InputRecording.Create(recordingPath, started, platform.ScreenWidth, platform.ScreenHeight, out string? error)!;
        Assert.Null(error);
        using GameRun run = GameRun.Start(9, services, new BotRequest("greedy", false));
        run.World.Input.Recorder = recording;
        for (int i = 0; i < frames; i++)
        {
            recording.Frame = i;
            run.BeforeFrame(i);
            run.World.Frame(Frame, Frame);
            clock.Advance(FixedFrameClock.FrameStep);
        }
        run.End();
        string hash = ((SessionReport)run.Game.Report!).BoardHash();
        recording.End(frames, hash);
        return hash;
    }
}
