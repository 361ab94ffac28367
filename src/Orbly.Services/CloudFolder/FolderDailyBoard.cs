using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Services.CloudFolder;

/// <summary>
/// The day's challenge in the cloud folder: each account's entry is daily/&lt;day&gt;/&lt;account&gt;.jsonl, a
/// first line with the claimed score and then the recorded script; a nickname the player chose is
/// daily/nicknames/&lt;account&gt;.txt beside them. Nothing in a shared folder is trusted: the leaderboard
/// replays every entry with the game's own rules when it is read (each file through the checked
/// reader), keeps only those whose replay reaches the claimed score, and remembers each verdict by the
/// entry's hash, so an entry is replayed once however often the board is read and a changed file is
/// replayed again. Players who share a synced folder get the same verified board.
/// </summary>
public sealed class FolderDailyBoard(string root, string assetsRoot) : ICloudDailyBoard
{
    private const int MaxEntryBytes = 8 * 1024 * 1024;
    private const int MaxNicknameBytes = 256;

    /// <summary>The most entry files one read looks at (a flooded folder costs a bounded number of replays).</summary>
    public const int MaxEntriesRead = 500;

    private readonly ConcurrentDictionary<string, long?> _verified = new(StringComparer.Ordinal);
    private readonly Lazy<DailyAssets> _assets = new(() => DailyAssets.Load(assetsRoot));
    private readonly object _replaying = new();

    /// <summary>Entries replayed so far (a cached verdict is not replayed again).</summary>
    public int Replays { get; private set; }

    public Task<DailyEntryAnswer> SubmitAsync(string id, DateOnly day, long score, string script, CancellationToken cancel) => Task.Run(() =>
    {
        DocumentId.Check(id, "account");
        string folder = DayFolder(day);
        Directory.CreateDirectory(folder);
        string header = new JsonObject { ["score"] = score }.ToJsonString();
        bool made = AtomicFile.TryCreate(Path.Combine(folder, id + ".jsonl"), header + "\n" + script.ReplaceLineEndings("\n"));
        return made ? new DailyEntryAnswer(true, null) : new DailyEntryAnswer(false, "this account has already entered the day's challenge");
    }, cancel);

    public Task<DailyStanding> TopAsync(string id, DateOnly day, int count, CancellationToken cancel) => Task.Run(() =>
    {
        var kept = new List<(string Account, long Score)>();
        string folder = DayFolder(day);
        if (Directory.Exists(folder))
        {
            foreach (string path in Directory.EnumerateFiles(folder, "*.jsonl").Order(StringComparer.Ordinal).Take(MaxEntriesRead))
            {
                cancel.ThrowIfCancellationRequested();
                string account = Path.GetFileNameWithoutExtension(path);
                if (DocumentId.IsValid(account) && Verified(day, path) is { } score) kept.Add((account, score));
            }
        }
        kept.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : string.CompareOrdinal(a.Account, b.Account));
        var top = new List<DailyStandingLine>();
        int? ownRank = null;
        long? ownScore = null;
        for (int i = 0; i < kept.Count; i++)
        {
            int rank = RankAt(kept, i);
            bool own = kept[i].Account == id;
            if (own) (ownRank, ownScore) = (rank, kept[i].Score);
            if (top.Count < count && Nickname(kept[i].Account) is { } nickname) top.Add(new DailyStandingLine(rank, nickname, kept[i].Score, own));
        }
        return new DailyStanding(top, ownRank, ownScore);
    }, cancel);

    /// <summary>Equal scores share a rank: that of the first of them.</summary>
    private static int RankAt(List<(string Account, long Score)> kept, int i)
    {
        while (i > 0 && kept[i - 1].Score == kept[i].Score) i--;
        return i + 1;
    }

    private string DayFolder(DateOnly day) => Path.Combine(root, "daily", DailyChallenge.FormatDay(day));

    /// <summary>The entry's verified score, or null when it is unreadable or its replay does not reach its claim (both logged once).</summary>
    private long? Verified(DateOnly day, string path)
    {
        byte[]? bytes = CheckedFile.TryRead(path, MaxEntryBytes, out string? problem);
        if (bytes == null)
        {
            Log.Warn($"daily entry {path} is unreadable: {problem ?? "it is gone"}");
            return null;
        }
        // The same bytes can be another day's entry: the day is part of the key.
        string key = DailyChallenge.FormatDay(day) + ":" + Convert.ToHexString(SHA256.HashData(bytes));
        return _verified.GetOrAdd(key, _ => Replay(day, path, bytes));
    }

    private long? Replay(DateOnly day, string path, byte[] bytes)
    {
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return Refused(path, "it is not UTF-8 text"); }
        int newline = text.IndexOf('\n');
        long claimed;
        try
        {
            if (newline < 0 || JsonNode.Parse(text[..newline]) is not JsonObject header || header["score"] is not JsonValue v || !v.TryGetValue(out claimed))
                return Refused(path, "its first line names no claimed score");
        }
        catch (JsonException) { return Refused(path, "its first line is not JSON"); }
        DailyVerdict verdict;
        lock (_replaying)
        {
            Replays++;
            verdict = DailyVerifier.Verify(day, claimed, text[(newline + 1)..], _assets.Value);
        }
        return verdict.Accepted ? claimed : Refused(path, verdict.Reason!);
    }

    private static long? Refused(string path, string reason)
    {
        Log.Warn($"daily entry {path} is not on the leaderboard: {reason}");
        return null;
    }

    private string? Nickname(string account)
    {
        string path = Path.Combine(root, "daily", "nicknames", account + ".txt");
        if (!File.Exists(path)) return null;
        byte[]? bytes = CheckedFile.TryRead(path, MaxNicknameBytes, out _);
        string? name = bytes == null ? null : Encoding.UTF8.GetString(bytes).Trim();
        // The same rule as the service's: 1 to 20 letters, digits, spaces, '_', '.' or '-'.
        return name is { Length: > 0 and <= 20 } && name.All(static c => char.IsLetterOrDigit(c) || c is ' ' or '_' or '.' or '-') ? name : null;
    }
}
