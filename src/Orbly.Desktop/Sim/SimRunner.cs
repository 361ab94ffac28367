using System.Diagnostics;
using Orbly.Desktop.Boot;
using Orbly.Desktop.Cli;
using Orbly.Desktop.Cloud;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Desktop.Sim;

/// <summary>
/// The headless run: the real game at a fixed 1/60 s frame with a bot, no window and no sound. It ends
/// after its frames, or at SIGTERM, SIGINT or SIGHUP, the way closing the window does (quit handlers,
/// save), then prints the report and writes it to --report. Frame cost is the game's own work: a stopwatch and the thread's allocation counter around
/// each world frame, so the bot's thinking is not counted.
/// </summary>
public static class SimRunner
{
    private const float FixedFrame = 1f / 60f;
    private static readonly TimeSpan CloudAnswerLimit = TimeSpan.FromSeconds(15);

    public static int Run(CommandLineOptions options, DataFolder data, TextWriter output, InputScript? script = null)
    {
        // A recording replays from the time it was played at; otherwise every run starts at the same moment.
        // The day's challenge runs on its day's calendar, at its size, under its seed.
        ManualClock clock = options.Daily is { } day ? new ManualClock(DailyChallenge.ClockStart(day))
            : script?.Clock is { } recorded ? new ManualClock(recorded) : FixedFrameClock.Create();
        var platform = options.Daily != null ? new HeadlessPlatform(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight) : new HeadlessPlatform(options.Width, options.Height);
        int seed = options.Daily is { } daily ? DailyChallenge.SeedFor(daily) : options.Seed;
        var services = new HostServices(platform, clock, new FilePreferences(data.Path, clock), data, AssetPaths.Root, Cloud: CloudRequest.From(options),
            Shop: ShopSwitches.From(options), Hint: options.Hint, Daily: options.Daily);

        var micros = new FrameCostHistogram();
        int steadyFrom = options.Frames / 2;
        long steadyBytes = 0;
        int ran = 0;
        SimReport report;
        using var signals = new QuitSignals();
        using (GameRun run = GameRun.Start(seed, services, new BotRequest(options.Bot, options.Skills), script))
        {
            for (int i = 0; i < options.Frames && !platform.QuitRequested && !signals.Requested && !DailyEnded(options, run); i++)
            {
                // The run waits for every service answer it started (both sign-in providers, the cloud
                // documents; the store's and the ads' answers are queued on this thread), so each arrives
                // at the same frame on every run (the game itself never waits for them).
                if (run.Game.Cloud is { AnswersOutstanding: true } cloud) WaitForAnswers(cloud);
                run.BeforeFrame(i);
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                run.World.Frame(FixedFrame, FixedFrame);
                long end = Stopwatch.GetTimestamp();
                long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
                micros.Add(Stopwatch.GetElapsedTime(start, end).TotalMicroseconds);
                if (i >= steadyFrom) steadyBytes += bytesAfter - bytesBefore;
                clock.Advance(FixedFrameClock.FrameStep);
                if (ran++ == 0) Log.Info("first frame run");
            }
            if (platform.QuitRequested) Log.Info($"the game quit after {ran} frames");
            if (signals.Requested) Log.Info($"{signals.Received} received after {ran} frames; ending as when the window is closed");
            run.End();
            report = BuildReport(seed, ran, micros.Stats(), steadyBytes, Math.Max(0, ran - steadyFrom), run.Game.Report);
            report.Fields["daily"] = DailyFields(options.Daily, run);
        }

        string json = report.ToJson();
        output.WriteLine(json);
        if (options.ReportPath == null) return 0;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(options.ReportPath));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(options.ReportPath, json + "\n");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"orbly: cannot write the report to {options.ReportPath}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The day's challenge is played to its first game over (later games would be practice).</summary>
    private static bool DailyEnded(CommandLineOptions options, GameRun run) => options.Daily != null && run.Game.Session is { Stats.GamesEnded: > 0 };

    /// <summary>
    /// The day's challenge as played: its day and seed, the entry's score (the first game's, or the running
    /// score when the run stopped before a game over); a headless run submits nothing.
    /// </summary>
    private static Dictionary<string, object?>? DailyFields(DateOnly? day, GameRun run)
    {
        if (day is not { } d || run.Game.Session is not { } session) return null;
        return new Dictionary<string, object?>
        {
            ["day"] = DailyChallenge.FormatDay(d),
            ["seed"] = DailyChallenge.SeedFor(d),
            ["score"] = session.Stats.GamesEnded > 0 ? session.Stats.Scores[0] : session.Game.scoreMgr.point,
            ["gameOver"] = session.Stats.GamesEnded > 0,
            ["submitted"] = false,
            ["verified"] = null,
            ["rank"] = null,
        };
    }

    /// <summary>
    /// Waits for the cloud's outstanding answers. Its own method: a lambda in the loop would capture the
    /// loop's variable, and the closure would be made on every frame, waited for or not.
    /// </summary>
    private static void WaitForAnswers(FirebaseManager cloud) => SpinWait.SpinUntil(() => !cloud.AnswersOutstanding, CloudAnswerLimit);

    /// <summary>The game fills its fields first; the host's measurements are set last so they always hold.</summary>
    public static SimReport BuildReport(int seed, int frames, FrameStats frameMicros, long steadyBytes, int steadyFrames, ISimReportSource? game)
    {
        var report = new SimReport();
        game?.FillReport(report.Fields);
        report.Fields["seed"] = seed;
        report.Fields["frames"] = frames;
        report.Fields["frameMicros"] = frameMicros.ToFields(1);
        report.Fields["gcBytesPerSteadyFrame"] = steadyFrames > 0 ? Math.Round((double)steadyBytes / steadyFrames, 1) : null;
        report.Fields["peakRssMB"] = ProcessMemory.Resident().PeakMB;
        return report;
    }
}
