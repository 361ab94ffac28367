using Orbly.Desktop.Boot;
using Orbly.Desktop.Cli;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Sim;
using Orbly.Desktop.Window;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop;

/// <summary>
/// The one executable: "orbly" plays in a window, "orbly sim" runs headless with a bot and reports,
/// "orbly shot" saves one frame of a seeded game as a PNG. Exit codes: 0 done, 1 failed, 2 bad arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParseResult parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"orbly: {parsed.Error}");
            Console.Error.WriteLine(Usage.Text);
            return 2;
        }
        HostOptions options = parsed.Options!;
        if (options.Command == HostCommand.Help)
        {
            Console.Out.WriteLine(Usage.Text);
            return 0;
        }
        if (options.NeedsDisplay && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            Console.Error.WriteLine(DisplayCheck.HowTo);
            return 1;
        }

        DataFolder data = OpenDataFolder(options);
        int code;
        using (LogFile.Start(data.Writable ? data.Path : null, new SystemClock()))
        {
            if (!data.Writable) Log.Warn($"cannot use the data folder {data.Path} ({data.Problem}); playing on without saving");
            else Log.Info($"data folder {data.Path}");
            code = options.Command switch
            {
                HostCommand.Sim => SimRunner.Run(options, data, Console.Out),
                _ => WindowRunner.Run(new WindowSettings(
                    options.Command == HostCommand.Shot, options.Width, options.Height, options.Seed,
                    new BotRequest(options.Command == HostCommand.Shot ? options.Bot : BotNames.None, options.Skills),
                    data, options.Frames, options.OutPath, options.AudioOutPath)),
            };
        }
        data.RemoveIfTemporary();
        return code;
    }

    private static DataFolder OpenDataFolder(HostOptions options)
    {
        if (options.DataDir != null) return DataFolder.Open(options.DataDir);
        if (options.Command == HostCommand.Play) return DataFolder.Open(DataFolder.DefaultPath(Environment.GetEnvironmentVariable));
        return DataFolder.CreateTemporary();
    }
}
