using Orbly.Desktop.Boot;
using Orbly.Desktop.Cli;
using Orbly.Desktop.Daily;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Sim;
using Orbly.Desktop.Window;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;
using Orbly.Services.Notifications;

namespace Orbly.Desktop;

/// <summary>
/// The one executable: "orbly" plays in a window, "orbly sim" runs headless with a bot and reports,
/// "orbly shot" saves one frame of a seeded game as a PNG. Exit codes: 0 done, 1 failed (the data folder
/// in use by another copy included, a damaged asset), 2 bad arguments (a repeated option, a file to write
/// that cannot be, an input script that cannot be read or has a bad line).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        QuitSignals.StopIgnoringInterrupt();
        ParseResult parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return UsageError(parsed.Error!);
        CommandLineOptions options = parsed.Options!;
        if (options.Command == HostCommand.Help)
        {
            Console.Out.WriteLine(Usage.Text);
            return 0;
        }
        if (options.Command == HostCommand.Notify)
        {
            // A reminder may fire while the game runs: it reads the data folder without taking it.
            string dataDir = options.DataDir ?? DataFolder.DefaultPath(Environment.GetEnvironmentVariable);
            return ReminderDelivery.DeliverAsync(dataDir, options.Reminder, new FreedesktopNotifier(), CancellationToken.None).GetAwaiter().GetResult() ? 0 : 1;
        }
        if (options.Command == HostCommand.DailySubmit) return DailySubmission.Run(options, Console.Out, Console.Error);
        if (OutputFileCheck.FirstProblem(options) is { } unwritable) return UsageError(unwritable);
        InputScript? script = null;
        if (options.InputPath != null)
        {
            script = InputScript.Load(options.InputPath, out string? error);
            if (script == null) return UsageError(error!);
            if (!options.SizeGiven && script.Size is { } recorded) options = options with { Width = recorded.Width, Height = recorded.Height };
        }
        if (AssetCheck.FirstProblem(AssetPaths.Root) is { } damagedAsset)
        {
            Console.Error.WriteLine($"orbly: {damagedAsset}; the game cannot start without it (reinstall the game to restore it)");
            return 1;
        }
        if (options.NeedsDisplay && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            Console.Error.WriteLine(DisplayCheck.HowTo);
            return 1;
        }

        DataFolder data = OpenDataFolder(options);
        // Taken before the log opens, so a second copy writes nothing into the folder of the first.
        DataFolderLock? folderLock = null;
        if (data.Writable && !data.Temporary)
        {
            folderLock = DataFolderLock.TryTake(data.Path, out bool inUse, out string lockProblem);
            if (inUse)
            {
                folderLock?.Dispose();
                Console.Error.WriteLine($"orbly: {lockProblem}");
                return 1;
            }
            if (folderLock == null) Console.Error.WriteLine($"warn: {lockProblem}; playing on without it");
        }
        int code;
        using (folderLock)
        using (LogFile.Start(data.Writable ? data.Path : null, new SystemClock()))
        {
            if (!data.Writable) Log.Warn($"cannot use the data folder {data.Path} ({data.Problem}); playing on without saving");
            else Log.Info($"data folder {data.Path}");
            code = options.Command switch
            {
                HostCommand.Sim => SimRunner.Run(options, data, Console.Out, script),
                _ => WindowRunner.Run(new WindowSettings(
                    options.Command == HostCommand.Shot,
                    options.Daily != null ? DailyChallenge.ScreenWidth : options.Width, options.Daily != null ? DailyChallenge.ScreenHeight : options.Height,
                    options.Daily is { } day ? DailyChallenge.SeedFor(day) : options.Seed,
                    new BotRequest(options.Command == HostCommand.Shot ? options.Bot : BotNames.None, options.Skills),
                    data, options.Frames, options.OutPath, Orbly.Desktop.Cloud.CloudRequest.From(options), script, options.RecordPath, options.AudioOutPath, ShopSwitches.From(options),
                    // The window offers the first game's hint, except to a recording, which sim replays without it.
                    Hint: options.Daily == null && (options.Command == HostCommand.Shot ? options.Hint : options.RecordPath == null), Daily: options.Daily)),
            };
        }
        data.RemoveIfTemporary();
        return code;
    }

    private static int UsageError(string problem)
    {
        Console.Error.WriteLine($"orbly: {problem}");
        Console.Error.WriteLine(Usage.Text);
        return 2;
    }

    private static DataFolder OpenDataFolder(CommandLineOptions options)
    {
        if (options.DataDir != null) return DataFolder.Open(options.DataDir);
        if (options.Command == HostCommand.Play) return DataFolder.Open(DataFolder.DefaultPath(Environment.GetEnvironmentVariable));
        return DataFolder.CreateTemporary();
    }
}
