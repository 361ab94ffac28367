using System.Text;
using System.Text.Json;
using Orbly.Desktop.Cli;
using Orbly.Desktop.Hosting;
using Orbly.Engine.Files;
using Orbly.Services.CloudService;
using Orbly.Services.SignIn;

namespace Orbly.Desktop.Daily;

/// <summary>
/// "orbly daily submit": sends a recorded game of the day's challenge (a --daily --record recording,
/// whose first line names the day and the build) with its claimed score to the cloud service, as the
/// account signed in on the data folder. The service replays it and keeps it only when the replay
/// reaches the score; the answer (or the refusal's reason) is printed. Exit 0 accepted, 1 refused or
/// unreachable, 2 an entry that cannot be read.
/// </summary>
public static class DailySubmission
{
    private static readonly TimeSpan ReplayWait = TimeSpan.FromMinutes(2);

    private sealed record EntryAnswer(string Day, long Score, int Frames, string BoardHash, int? Rank);

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        string path = options.InputPath!;
        byte[]? bytes = CheckedFile.TryRead(path, InputScript.MaxBytes, out string? problem, acceptPipe: true);
        if (bytes == null) return Fail(errors, 2, $"cannot read the entry {path}: {problem ?? "there is no such file"}");
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return Fail(errors, 2, $"the entry {path} is not UTF-8 text"); }
        InputScript? script = InputScript.Parse(text.ReplaceLineEndings("\n").Split('\n'), out string? error);
        if (script == null) return Fail(errors, 2, $"{path} {error}");
        if (script.Daily is not { } day) return Fail(errors, 2, $"{path} is not a recording of the day's challenge (record one with ./orbly --daily DAY --record FILE)");

        string dataDir = options.DataDir ?? DataFolder.DefaultPath(Environment.GetEnvironmentVariable);
        Uri url = options.CloudUrl!;
        Uri baseAddress = url.AbsoluteUri.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
        using var connection = new ServiceConnection(baseAddress, new SessionFile(Path.Combine(dataDir, "cloud-service-session.json")), ReplayWait);
        if (connection.Session == null)
            return Fail(errors, 1, $"no account is signed in to {baseAddress} on the data folder {dataDir}: sign in from the game's options page first");
        EntryAnswer? answer;
        try
        {
            answer = connection.SendAsync<EntryAnswer>(HttpMethod.Post, $"v1/daily/{DailyChallenge.FormatDay(day)}/entries",
                new { score = options.Score, script = text }, signed: true, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or HttpRequestException or TaskCanceledException or IOException)
        {
            return Fail(errors, 1, $"the entry was not taken: {e.Message}");
        }
        if (answer == null) return Fail(errors, 1, $"{baseAddress} has no day's challenge");
        output.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["day"] = answer.Day,
            ["score"] = answer.Score,
            ["frames"] = answer.Frames,
            ["boardHash"] = answer.BoardHash,
            ["submitted"] = true,
            ["verified"] = true,
            ["rank"] = answer.Rank,
        }));
        return 0;
    }

    private static int Fail(TextWriter errors, int code, string message)
    {
        errors.WriteLine("orbly: " + message);
        return code;
    }
}
