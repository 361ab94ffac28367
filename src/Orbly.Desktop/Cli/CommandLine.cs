namespace Orbly.Desktop.Cli;

/// <summary>
/// Parses the arguments of the executable: an optional command word (sim, shot, notify, daily submit) followed by
/// options of <see cref="CommandLineOptionTable"/>, written "--name value" or "--name=value". Each
/// command accepts only its own options, each at most once;
/// anything else, a repeated option, a missing value or a value out of range is refused with a one-line reason.
/// </summary>
public static class CommandLine
{
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        int start = 0;
        if (args.Count > 0)
        {
            switch (args[0])
            {
                case "sim": options = options with { Command = HostCommand.Sim }; start = 1; break;
                case "shot": options = options with { Command = HostCommand.Shot }; start = 1; break;
                case "notify": options = options with { Command = HostCommand.Notify }; start = 1; break;
                case "daily" when args.Count > 1 && args[1] == "submit": options = options with { Command = HostCommand.DailySubmit }; start = 2; break;
                case "play": start = 1; break;
            }
        }

        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = start; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return ParseResult.Success(options with { Command = HostCommand.Help });
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Failure($"unexpected argument '{arg}'");

            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            CommandLineOption? option = CommandLineOptionTable.Find(name);
            if (option == null || !option.IsTakenBy(options.Command)) return ParseResult.Failure($"unknown option '{name}' for {CommandWord(options.Command)}");
            if (!given.Add(name)) return ParseResult.Failure($"{name} is given twice");

            string? value = inline;
            if (option.IsSwitch)
            {
                if (inline != null) return ParseResult.Failure($"{name} takes no value");
                value = string.Empty;
            }
            else if (value == null)
            {
                if (i + 1 >= args.Count) return ParseResult.Failure($"{name} needs a value");
                value = args[++i];
            }
            (options, string? error) = option.Apply(options, value);
            if (error != null) return ParseResult.Failure(error);
        }

        return Validate(options, given);
    }

    private static ParseResult Validate(CommandLineOptions options, HashSet<string> given)
    {
        foreach (CommandLineOption option in CommandLineOptionTable.All)
        {
            if (option.IsRequiredBy(options.Command) && !given.Contains(option.Name))
                return ParseResult.Failure($"{CommandWord(options.Command)} needs {option.Synopsis}");
        }
        if (options.Daily != null && options.SizeGiven)
            return ParseResult.Failure($"--daily plays at {DailyChallenge.ScreenWidth}x{DailyChallenge.ScreenHeight}: leave --size out");
        return ParseResult.Success(options);
    }

    /// <summary>The command's word as the usage and the messages name it.</summary>
    public static string CommandWord(HostCommand command) => command switch
    {
        HostCommand.Sim => "sim",
        HostCommand.Shot => "shot",
        HostCommand.Notify => "notify",
        HostCommand.DailySubmit => "daily submit",
        _ => "the window",
    };
}
