using System.Globalization;

namespace Orbly.Desktop.Cli;

/// <summary>
/// Parses the arguments of the executable: an optional command word (sim, shot) followed by options,
/// written "--name value" or "--name=value". Each command accepts only its own options, each at most once;
/// anything else, a repeated option, a missing value or a value out of range is refused with a one-line reason.
/// </summary>
public static class CommandLine
{
    private const int MaxSide = 8192;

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
            if (!Accepts(options.Command, name)) return ParseResult.Failure($"unknown option '{name}' for {CommandWord(options.Command)}");
            if (!given.Add(name)) return ParseResult.Failure($"{name} is given twice");

            if (name is "--skills" or "--hint")
            {
                if (inline != null) return ParseResult.Failure($"{name} takes no value");
                options = name == "--skills" ? options with { Skills = true } : options with { Hint = true };
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count) return ParseResult.Failure($"{name} needs a value");
                value = args[++i];
            }
            string? error = Apply(ref options, name, value);
            if (error != null) return ParseResult.Failure(error);
        }

        return Validate(options);
    }

    private static readonly Dictionary<string, Orbly.Services.Store.StoreMode> StoreModes = new(StringComparer.Ordinal)
    {
        ["normal"] = Orbly.Services.Store.StoreMode.Normal,
        ["off"] = Orbly.Services.Store.StoreMode.Unavailable,
        ["fail"] = Orbly.Services.Store.StoreMode.Fail,
        ["pending"] = Orbly.Services.Store.StoreMode.Pending,
    };

    private static readonly Dictionary<string, Orbly.Services.Ads.AdsFailure> AdsModes = new(StringComparer.Ordinal)
    {
        ["normal"] = Orbly.Services.Ads.AdsFailure.None,
        ["nofill"] = Orbly.Services.Ads.AdsFailure.NoFill,
        ["showfail"] = Orbly.Services.Ads.AdsFailure.ShowFails,
        ["offline"] = Orbly.Services.Ads.AdsFailure.Offline,
    };

    private static bool Accepts(HostCommand command, string name) => command switch
    {
        HostCommand.Play => name is "--daily" or "--data-dir" or "--size" or "--cloud-dir" or "--cloud-url" or "--seed" or "--record" or "--store" or "--ads",
        HostCommand.Sim => name is "--daily" or "--seed" or "--frames" or "--bot" or "--skills" or "--hint" or "--data-dir" or "--report" or "--size" or "--input" or "--cloud-dir" or "--cloud-url" or "--sign-in" or "--cloud-choice" or "--store" or "--ads",
        HostCommand.Shot => name is "--daily" or "--seed" or "--frames" or "--bot" or "--skills" or "--hint" or "--data-dir" or "--out" or "--audio-out" or "--size" or "--input" or "--cloud-dir" or "--cloud-url" or "--sign-in" or "--cloud-choice" or "--store" or "--ads",
        HostCommand.Notify => name is "--reminder" or "--data-dir",
        _ => false,
    };

    private static string? Apply(ref CommandLineOptions options, string name, string value)
    {
        switch (name)
        {
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    return $"--seed needs a whole number, got '{value}'";
                options = options with { Seed = seed };
                return null;
            case "--daily":
                if (!DailyChallenge.TryParseDay(value, out DateOnly day)) return $"--daily needs a day as {DailyChallenge.DayFormat}, got '{value}'";
                options = options with { Daily = day };
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"--frames needs a positive whole number, got '{value}'";
                options = options with { Frames = frames };
                return null;
            case "--bot":
                if (!BotNames.IsKnown(value)) return $"--bot must be greedy, random or none, got '{value}'";
                options = options with { Bot = value };
                return null;
            case "--size":
                if (!TryParseSize(value, out int w, out int h)) return $"--size needs WxH (1..{MaxSide} each), got '{value}'";
                options = options with { Width = w, Height = h, SizeGiven = true };
                return null;
            case "--data-dir":
                if (value.Length == 0) return "--data-dir needs a folder";
                options = options with { DataDir = value };
                return null;
            case "--reminder":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int reminder) || reminder < 1)
                    return $"--reminder needs a reminder number, got '{value}'";
                options = options with { Reminder = reminder };
                return null;
            case "--cloud-dir":
                if (value.Length == 0) return "--cloud-dir needs a folder";
                options = options with { CloudDir = value };
                return null;
            case "--cloud-url":
                if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? url) || (url.Scheme != Uri.UriSchemeHttps && url.Scheme != Uri.UriSchemeHttp))
                    return $"--cloud-url needs an http:// or https:// address, got '{value}'";
                options = options with { CloudUrl = url };
                return null;
            case "--sign-in":
                if (value is not ("google" or "apple")) return $"--sign-in must be google or apple, got '{value}'";
                options = options with { SignIn = value };
                return null;
            case "--cloud-choice":
                if (value is not ("save" or "load")) return $"--cloud-choice must be save or load, got '{value}'";
                options = options with { CloudChoice = value };
                return null;
            case "--store":
                if (!StoreModes.TryGetValue(value, out Orbly.Services.Store.StoreMode store))
                    return $"--store must be normal, off, fail or pending, got '{value}'";
                options = options with { Store = store };
                return null;
            case "--ads":
                if (!AdsModes.TryGetValue(value, out Orbly.Services.Ads.AdsFailure ads))
                    return $"--ads must be normal, nofill, showfail or offline, got '{value}'";
                options = options with { Ads = ads };
                return null;
            case "--report":
                if (value.Length == 0) return "--report needs a file";
                options = options with { ReportPath = value };
                return null;
            case "--input":
                if (value.Length == 0) return "--input needs a file";
                options = options with { InputPath = value };
                return null;
            case "--record":
                if (value.Length == 0) return "--record needs a file";
                options = options with { RecordPath = value };
                return null;
            case "--out":
                if (value.Length == 0) return "--out needs a file";
                options = options with { OutPath = value };
                return null;
            case "--audio-out":
                if (value.Length == 0) return "--audio-out needs a file";
                options = options with { AudioOutPath = value };
                return null;
            default:
                return $"unknown option '{name}'";
        }
    }

    private static ParseResult Validate(CommandLineOptions options)
    {
        if (options.Command == HostCommand.Notify && options.Reminder == 0) return ParseResult.Failure("notify needs --reminder N");
        if ((options.Command is HostCommand.Sim or HostCommand.Shot) && options.Frames == 0)
            return ParseResult.Failure($"{CommandWord(options.Command)} needs --frames N");
        if (options.Daily != null && options.SizeGiven)
            return ParseResult.Failure($"--daily plays at {DailyChallenge.ScreenWidth}x{DailyChallenge.ScreenHeight}: leave --size out");
        if (options.Command == HostCommand.Shot && options.OutPath == null)
            return ParseResult.Failure("shot needs --out FILE.png");
        return ParseResult.Success(options);
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOf('x');
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }

    private static string CommandWord(HostCommand command) => command switch
    {
        HostCommand.Sim => "sim",
        HostCommand.Shot => "shot",
        HostCommand.Notify => "notify",
        _ => "the window",
    };
}
