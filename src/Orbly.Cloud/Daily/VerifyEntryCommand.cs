using System.Globalization;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Files;

namespace Orbly.Cloud.Daily;

/// <summary>
/// The operator's command that replays one entry of the day's challenge as the service does:
/// <c>Orbly.Cloud verify-entry FILE [--score S]</c>. FILE is the recorded script (its first line names the
/// day and the build). It prints the replay as one JSON line; with --score it says whether the entry is
/// accepted (exit 0) or refused and why (exit 1). A bad command line or an unreadable file is exit 2.
/// </summary>
public static class VerifyEntryCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length is not (2 or 4) || (args.Length == 4 && args[2] != "--score")) return Usage(errors, "usage: Orbly.Cloud verify-entry FILE [--score S]");
        long? claimed = null;
        if (args.Length == 4)
        {
            if (!long.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out long score)) return Usage(errors, $"--score needs a whole number, got '{args[3]}'");
            claimed = score;
        }
        byte[]? bytes = CheckedFile.TryRead(args[1], DailyEndpoints.MaxScriptBytes, out string? problem);
        if (bytes == null) return Usage(errors, $"cannot read {args[1]}: {problem ?? "there is no such file"}");
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return Usage(errors, $"{args[1]} is not UTF-8 text"); }
        InputScript? script = InputScript.Parse(text.ReplaceLineEndings("\n").Split('\n'), out string? error);
        if (script == null) return Usage(errors, $"{args[1]} {error}");
        if (script.Daily is not { } day) return Usage(errors, $"{args[1]} is not a recording of the day's challenge (its first line names no \"daily\" day)");

        using DailyAssets assets = DailyAssets.Load(AssetPaths.Root);
        TimeSpan? before = ThreadCpuTime.Now();
        DailyVerdict verdict = DailyVerifier.Verify(day, claimed ?? -1, text, assets);
        TimeSpan cpu = ThreadCpuTime.Now() is { } after && before is { } start ? after - start : TimeSpan.Zero;
        DailyResult? result = verdict.Result;
        bool judged = claimed != null;
        output.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["day"] = DailyChallenge.FormatDay(day),
            ["seed"] = DailyChallenge.SeedFor(day),
            ["build"] = script.Build,
            ["score"] = result?.Score,
            ["gameOver"] = result?.GameOver,
            ["frames"] = result?.Frames,
            ["boardHash"] = result?.BoardHash,
            ["cpuMs"] = Math.Round(cpu.TotalMilliseconds, 1),
            ["accepted"] = judged ? verdict.Accepted : null,
            ["reason"] = judged || result == null ? verdict.Reason : null,
        }));
        return !judged ? (result == null ? 1 : 0) : verdict.Accepted ? 0 : 1;
    }

    private static int Usage(TextWriter errors, string problem)
    {
        errors.WriteLine("Orbly.Cloud: " + problem);
        return 2;
    }
}
