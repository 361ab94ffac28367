using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Preferences;

/// <summary>
/// The player's tries of the day's challenge, kept in the preferences under keys of their own (not the
/// save document's): the entry (the first finished try of its UTC day, with its score and script, so a
/// crash between the end and the submission loses nothing) and the best score of that day. A try is on
/// the disk before the game shows it. Later tries of a day are practice: they only raise the best.
/// </summary>
public sealed class DailyEntryBook
{
    public const string EntryKey = "DailyChallenge.Entry";
    public const string BestKey = "DailyChallenge.Best";

    private readonly IPreferences _store;

    public DailyEntryBook(IPreferences store) => _store = store;

    /// <summary>The kept entry (of whichever day it was), or null when there is none or it is unreadable (logged).</summary>
    public DailyEntry? Entry
    {
        get
        {
            JsonObject? o = Read(EntryKey);
            if (o == null) return null;
            if (DayOf(o) is not { } day || ScoreOf(o) is not { } score || o["script"] is not JsonValue s || !s.TryGetValue(out string? script))
            {
                Log.Warn($"the kept daily challenge entry is unreadable; it is ignored");
                return null;
            }
            bool submitted = o["submitted"] is JsonValue v && v.TryGetValue(out bool b) && b;
            DailyRefusal? refused = o["refused"] is JsonValue r && r.TryGetValue(out string? name) && Enum.TryParse(name, out DailyRefusal kind) && Enum.IsDefined(kind)
                ? kind : null;
            return new DailyEntry(day, score, script, submitted, refused);
        }
    }

    /// <summary>The entry of that day, if the player has one.</summary>
    public DailyEntry? EntryOf(DateOnly day) => Entry is { } e && e.Day == day ? e : null;

    /// <summary>The best score of that day's tries, or null when none finished.</summary>
    public long? BestOf(DateOnly day)
    {
        JsonObject? o = Read(BestKey);
        return o != null && DayOf(o) == day ? ScoreOf(o) : null;
    }

    /// <summary>Keeps a finished try and flushes: true when it is the day's entry, false when it is practice.</summary>
    public bool Record(DailyPlay play)
    {
        bool isEntry = EntryOf(play.Day) == null;
        if (isEntry) WriteEntry(new DailyEntry(play.Day, play.Score, play.Script, false));
        if (BestOf(play.Day) is not { } best || play.Score > best)
            _store.SetString(BestKey, new JsonObject { ["day"] = DailyChallenge.FormatDay(play.Day), ["score"] = play.Score }.ToJsonString());
        _store.Flush();
        return isEntry;
    }

    /// <summary>Marks the day's entry sent (and accepted, or refused for good for that reason), so it is not sent again.</summary>
    public void MarkSubmitted(DateOnly day, DailyRefusal? refused = null)
    {
        if (EntryOf(day) is not { Submitted: false } entry) return;
        WriteEntry(entry with { Submitted = true, Refused = refused });
        _store.Flush();
    }

    private void WriteEntry(DailyEntry e) => _store.SetString(EntryKey, new JsonObject
    {
        ["day"] = DailyChallenge.FormatDay(e.Day),
        ["score"] = e.Score,
        ["script"] = e.Script,
        ["submitted"] = e.Submitted,
        ["refused"] = e.Refused?.ToString(),
    }.ToJsonString());

    private JsonObject? Read(string key)
    {
        string text = _store.GetString(key);
        if (text.Length == 0) return null;
        try
        {
            if (JsonNode.Parse(text) is JsonObject o) return o;
        }
        catch (JsonException) { }
        Log.Warn($"{key} in the preferences is not a JSON object; it is ignored");
        return null;
    }

    private static DateOnly? DayOf(JsonObject o) =>
        o["day"] is JsonValue v && v.TryGetValue(out string? text) && DailyChallenge.TryParseDay(text, out DateOnly day) ? day : null;

    private static long? ScoreOf(JsonObject o) =>
        o["score"] is JsonValue v && v.TryGetValue(out long score) && score >= 0 ? score : null;
}
