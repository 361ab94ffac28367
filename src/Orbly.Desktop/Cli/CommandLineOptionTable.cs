/*
 * Turns the text of each command-line option into a changed copy of CommandLineOptions, or into a
 * one-line reason for refusing it. CommandLine.Parse splits off any "=value", looks the name up
 * with Find, checks the command and then calls the entry's Apply with the options built so far.
 * Apply returns a new record on success and the options it was given, plus an error text, on
 * failure. Once the arguments are used up, Parse walks the same list again to find required
 * options that were not given. Nothing here changes after the static initializers have run.
 */
using System.Globalization;
using Orbly.Services.Ads;
using Orbly.Services.Store;

namespace Orbly.Desktop.Cli;

/// <summary>
/// Every option of the command line, in the order the usage lists them. The parser takes an option
/// only for the commands named here, and the usage is written from this table, so the two cannot
/// drift apart.
/// </summary>
public static class CommandLineOptionTable
{
    /// <summary>
    /// Largest width or height in pixels that --size accepts, inclusive. The help and error texts
    /// interpolate it, and the range patterns in TryParseSize need it to be a constant.
    /// </summary>
    private const int MaxSide = 8192;

    /// <summary>
    /// These command lists must stay above All: static initializers run in textual order, and the
    /// entries of All read the arrays while it is being built, when a list declared further down
    /// would still be null.
    /// </summary>
    private static readonly HostCommand[] Play = [HostCommand.Play];
    private static readonly HostCommand[] Runs = [HostCommand.Sim, HostCommand.Shot];
    private static readonly HostCommand[] Games = [HostCommand.Play, HostCommand.Sim, HostCommand.Shot];
    /// <summary>
    /// Leaves out only Help, which takes no options because the parser returns as soon as it meets
    /// --help or -h.
    /// </summary>
    private static readonly HostCommand[] Everything = [HostCommand.Play, HostCommand.Sim, HostCommand.Shot, HostCommand.Notify, HostCommand.DailySubmit];
    private static readonly HostCommand[] Submit = [HostCommand.DailySubmit];

    /// <summary>
    /// Keys are matched by ordinal comparison, so "Off" is refused while "off" is taken. The
    /// --store entry spells the same words in its value shape and its error text, so a new mode has
    /// to be added in all three places.
    /// </summary>
    private static readonly Dictionary<string, StoreMode> StoreModes = new(StringComparer.Ordinal)
    {
        ["normal"] = StoreMode.Normal,
        ["off"] = StoreMode.Unavailable,
        ["fail"] = StoreMode.Fail,
        ["pending"] = StoreMode.Pending,
    };

    /// <summary>
    /// Works as StoreModes does, with its words repeated by hand in the --ads entry.
    /// </summary>
    private static readonly Dictionary<string, AdsFailure> AdsModes = new(StringComparer.Ordinal)
    {
        ["normal"] = AdsFailure.None,
        ["nofill"] = AdsFailure.NoFill,
        ["showfail"] = AdsFailure.ShowFails,
        ["offline"] = AdsFailure.Offline,
    };

    /// <summary>
    /// Order matters beyond the usage: the first missing required option in this order is the one
    /// reported, so shot without arguments asks for --frames before --out. A command in RequiredBy
    /// must also be among the entry's commands, or the parser would refuse the very option it
    /// demands. NumberStyles.None admits digits only, so --frames refuses "+5" and " 5", while
    /// --seed also allows a leading sign, as in "-7". Switches ignore their value, which the parser
    /// passes as an empty string.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> All { get; } =
    [
        new("--frames", "N", Runs, "frames to run (sim) or the frame to save (shot)",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1
                ? (o with { Frames = frames }, null) : (o, $"--frames needs a positive whole number, got '{v}'"),
            RequiredBy: Runs),
        new("--out", "FILE.png", [HostCommand.Shot], "the picture of the last frame", (o, v) => File(o, "--out", v, o with { OutPath = v }),
            RequiredBy: [HostCommand.Shot]),
        new("--reminder", "N", [HostCommand.Notify], "the reminder to show",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int reminder) && reminder >= 1
                ? (o with { Reminder = reminder }, null) : (o, $"--reminder needs a reminder number, got '{v}'"),
            RequiredBy: [HostCommand.Notify]),
        new("--seed", "S", Games, "the game's seed (default 1); a seed replays the same game",
            (o, v) => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                ? (o with { Seed = seed }, null) : (o, $"--seed needs a whole number, got '{v}'")),
        new("--daily", "DAY", Games, $"play the day's challenge ({DailyChallenge.DayFormat}, UTC) at {DailyChallenge.ScreenWidth}x{DailyChallenge.ScreenHeight} to its game over",
            (o, v) => DailyChallenge.TryParseDay(v, out DateOnly day)
                ? (o with { Daily = day }, null) : (o, $"--daily needs a day as {DailyChallenge.DayFormat}, got '{v}'")),
        new("--bot", "greedy|random|none", Runs, "who plays (default greedy)",
            (o, v) => BotNames.IsKnown(v) ? (o with { Bot = v }, null) : (o, $"--bot must be greedy, random or none, got '{v}'")),
        new("--skills", null, Runs, "the bot also uses the four skills", (o, _) => (o with { Skills = true }, null)),
        new("--hint", null, Runs, "offer the first game's hint, as the window's first launch does", (o, _) => (o with { Hint = true }, null)),
        new("--size", "WxH", Games, $"the window's (or the headless screen's) size in pixels, 1..{MaxSide} each (default 540x960)",
            (o, v) => TryParseSize(v, out int w, out int h)
                ? (o with { Width = w, Height = h, SizeGiven = true }, null) : (o, $"--size needs WxH (1..{MaxSide} each), got '{v}'")),
        new("--data-dir", "D", Everything, "the data folder (saves, log)",
            (o, v) => v.Length == 0 ? (o, "--data-dir needs a folder") : (o with { DataDir = v }, null)),
        new("--input", "FILE", [.. Runs, .. Submit], "play an input script (JSON Lines of timed events, as --record writes); daily submit: the recorded entry",
            (o, v) => File(o, "--input", v, o with { InputPath = v }), RequiredBy: Submit),
        new("--score", "S", Submit, "the score the entry's game ended with",
            (o, v) => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long score)
                ? (o with { Score = score }, null) : (o, $"--score needs a whole number of 0 or more, got '{v}'"),
            RequiredBy: Submit),
        new("--record", "FILE", Play, "record the game as an input script that sim and shot replay",
            (o, v) => File(o, "--record", v, o with { RecordPath = v })),
        new("--report", "FILE", [HostCommand.Sim], "also write the JSON report to FILE", (o, v) => File(o, "--report", v, o with { ReportPath = v })),
        new("--audio-out", "FILE.wav", [HostCommand.Shot], "also write the sound of the frames run as a WAV",
            (o, v) => File(o, "--audio-out", v, o with { AudioOutPath = v })),
        new("--cloud-dir", "D", Games, "the cloud folder (default cloud/ in the data folder)",
            (o, v) => v.Length == 0 ? (o, "--cloud-dir needs a folder") : (o with { CloudDir = v }, null)),
        new("--cloud-url", "URL", [.. Games, .. Submit], "a cloud service instead of the cloud folder",
            (o, v) => Uri.TryCreate(v, UriKind.Absolute, out Uri? url) && (url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeHttp)
                ? (o with { CloudUrl = url }, null) : (o, $"--cloud-url needs an http:// or https:// address, got '{v}'"),
            RequiredBy: Submit),
        new("--sign-in", "google|apple", Runs, "sign in once play starts, then save to the cloud",
            (o, v) => v is "google" or "apple" ? (o with { SignIn = v }, null) : (o, $"--sign-in must be google or apple, got '{v}'")),
        new("--cloud-choice", "save|load", Runs, "the answer of the save-or-load choice",
            (o, v) => v is "save" or "load" ? (o with { CloudChoice = v }, null) : (o, $"--cloud-choice must be save or load, got '{v}'")),
        new("--store", "normal|off|fail|pending", Games, "make the desktop store fail",
            (o, v) => StoreModes.TryGetValue(v, out StoreMode store)
                ? (o with { Store = store }, null) : (o, $"--store must be normal, off, fail or pending, got '{v}'")),
        new("--ads", "normal|nofill|showfail|offline", Games, "make the desktop ads fail",
            (o, v) => AdsModes.TryGetValue(v, out AdsFailure ads)
                ? (o with { Ads = ads }, null) : (o, $"--ads must be normal, nofill, showfail or offline, got '{v}'")),
    ];

    /// <summary>The option of that name, or null.</summary>
    public static CommandLineOption? Find(string name)
    {
        // Names are stored with their leading dashes and compared exactly, so the caller must pass
        // "--seed", not "seed" or "--seed=7". If two entries shared a name, the first would win.
        foreach (CommandLineOption option in All)
            if (option.Name == name) return option;
        // The parser reports null with the same "unknown option" message as an option that belongs
        // to another command.
        return null;
    }

    /// <summary>
    /// The caller has already built the updated record, so this only picks which of the two to
    /// return. An empty value, as "--out=" gives, keeps the old options; whether the path can be
    /// used is not checked here.
    /// </summary>
    private static (CommandLineOptions, string?) File(CommandLineOptions before, string name, string value, CommandLineOptions after) =>
        value.Length == 0 ? (before, name + " needs a file") : (after, null);

    /// <summary>
    /// Reads "540x960" by splitting at the first lowercase x, here index 3, into 540 and 960.
    /// "1x2x3" fails because "2x3" is not a number, and "540x" because nothing follows the x.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both out values must be set before the early return below.
        width = height = 0;
        int x = value.IndexOf('x');
        // Covers a missing x (-1) and a missing width, as in "x960" (0).
        if (x <= 0) return false;
        // Overflowing numbers make TryParse return false rather than throw. A failed range check
        // can leave parsed numbers behind, as "9000x10" does, so the sizes count only when the
        // result is true.
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }
}
