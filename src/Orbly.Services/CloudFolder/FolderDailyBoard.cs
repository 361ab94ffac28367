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
/// daily/nicknames/&lt;account&gt;.txt beside them (by the rule of <see cref="DailyNickname"/>; a damaged one
/// is set aside and the player is not shown). Nothing in a shared folder is trusted: the leaderboard
/// replays every entry with the game's own rules when it is read (each file through the checked
/// reader), keeps only those whose replay reaches the claimed score, and remembers each verdict by the
/// entry's hash, so an entry is replayed once however often the board is read and a changed file is
/// replayed again. Players who share a synced folder get the same verified board. The player's own
/// entry is replayed before it is written, so a refusal reaches them with its reason.
/// </summary>
public sealed class FolderDailyBoard(string root, string assetsRoot) : ICloudDailyBoard
{
    private const int MaxEntryBytes = 8 * 1024 * 1024;
    private const int MaxNicknameBytes = 256;

    /// <summary>The most entry files one read looks at (a flooded folder costs a bounded number of replays).</summary>
    public const int MaxEntriesRead = 500;

    private readonly ConcurrentDictionary<string, DailyVerdict> _verified = new(StringComparer.Ordinal);
    private readonly Lazy<DailyAssets> _assets = new(() => DailyAssets.Load(assetsRoot));
    private readonly object _replaying = new();

    /// <summary>Entries replayed so far (a cached verdict is not replayed again).</summary>
    public int Replays { get; private set; }

    public Task<DailyEntryAnswer> SubmitAsync(string id, DateOnly day, long score, string script, CancellationToken cancel) => Task.Run(() =>
    {
        DocumentId.Check(id, "account");
        string folder = DayFolder(day);
        string path = Path.Combine(folder, id + ".jsonl");
        var second = new DailyEntryAnswer(false, "this account has already entered the day's challenge", null, DailyRefusal.SecondEntry);
        if (File.Exists(path)) return second;
        string text = new JsonObject { ["score"] = score }.ToJsonString() + "\n" + script.ReplaceLineEndings("\n");
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        DailyVerdict verdict = _verified.GetOrAdd(VerdictKey(day, bytes), _ => Replay(day, bytes));
        if (!verdict.Accepted) return new DailyEntryAnswer(false, verdict.Reason, null, verdict.Refusal);
        Directory.CreateDirectory(folder);
        return AtomicFile.TryCreate(path, text) ? new DailyEntryAnswer(true, null) : second;
    }, cancel);

    public Task<DailyNicknameAnswer> SetNicknameAsync(string id, string? nickname, CancellationToken cancel) => Task.Run(() =>
    {
        DocumentId.Check(id, "account");
        if (!DailyNickname.TryNormalize(nickname, out string kept))
            return new DailyNicknameAnswer(false, DailyNickname.Rule);
        string path = NicknamePath(id);
        if (kept.Length == 0) File.Delete(path);
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, kept);
        }
        return new DailyNicknameAnswer(true, null);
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
        return new DailyStanding(top, ownRank, ownScore, DocumentId.IsValid(id) ? Nickname(id) : null);
    }, cancel);

    /// <summary>Equal scores share a rank: that of the first of them.</summary>
    private static int RankAt(List<(string Account, long Score)> kept, int i)
    {
        while (i > 0 && kept[i - 1].Score == kept[i].Score) i--;
        return i + 1;
    }

    private string DayFolder(DateOnly day) => Path.Combine(root, "daily", DailyChallenge.FormatDay(day));

    /// <summary>
    /// The entry's verified score, or null when its replay does not reach its claim (logged once), or when
    /// it is no entry at all (not a regular file, too large, no text, no claim, no script): such a file is
    /// set aside, as any damaged file the game reads, and the board is read without it.
    /// </summary>
    private long? Verified(DateOnly day, string path)
    {
        byte[]? bytes = CheckedFile.TryRead(path, MaxEntryBytes, out string? problem);
        if (bytes == null)
        {
            if (problem != null) Log.Warn($"daily entry {path} cannot be read: {problem}; {CheckedFile.SetAside(path, DateTime.UtcNow)}");
            return null;
        }
        bool replayed = false;
        DailyVerdict verdict = _verified.GetOrAdd(VerdictKey(day, bytes), _ =>
        {
            replayed = true;
            return Replay(day, bytes);
        });
        if (verdict.Accepted) return verdict.Result!.Score;
        if (verdict.Refusal == DailyRefusal.Unreadable)
        {
            Log.Warn($"daily entry {path} is damaged: {verdict.Reason}; {CheckedFile.SetAside(path, DateTime.UtcNow)}");
            return null;
        }
        if (replayed) Log.Warn($"daily entry {path} is not on the leaderboard: {verdict.Reason}");
        return null;
    }

    /// <summary>The same bytes can be another day's entry: the day is part of the key.</summary>
    private static string VerdictKey(DateOnly day, byte[] bytes) => DailyChallenge.FormatDay(day) + ":" + Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>An entry file's verdict: its first line's claimed score, checked by replaying the script after it.</summary>
    private DailyVerdict Replay(DateOnly day, byte[] bytes)
    {
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return DailyVerdict.Refused(DailyRefusal.Unreadable, "it is not UTF-8 text"); }
        int newline = text.IndexOf('\n');
        long claimed;
        try
        {
            if (newline < 0 || JsonNode.Parse(text[..newline]) is not JsonObject header || header["score"] is not JsonValue v || !v.TryGetValue(out claimed))
                return DailyVerdict.Refused(DailyRefusal.Unreadable, "its first line names no claimed score");
        }
        catch (JsonException) { return DailyVerdict.Refused(DailyRefusal.Unreadable, "its first line is not JSON"); }
        lock (_replaying)
        {
            Replays++;
            return DailyVerifier.Verify(day, claimed, text[(newline + 1)..], _assets.Value);
        }
    }

    private string NicknamePath(string account) => Path.Combine(root, "daily", "nicknames", account + ".txt");

    /// <summary>The account's nickname, or null when it chose none; a file that is no nickname (too large, not a regular file, breaking the rule) is set aside.</summary>
    private string? Nickname(string account)
    {
        string? name = CheckedFile.Load(NicknamePath(account), MaxNicknameBytes, DateTime.UtcNow, "leaderboard nickname", static bytes =>
            DailyNickname.TryNormalize(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes), out string kept)
                ? kept : throw new InvalidDataException("it breaks the nickname rule"));
        return string.IsNullOrEmpty(name) ? null : name;
    }
}
