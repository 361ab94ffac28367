using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The best final score this player has made and when, kept in the preferences store under a key of
/// its own (<see cref="PrefsKey"/>, never inside the save document), so that it is written in the
/// same flush as the final score that made it. A record from the cloud is taken when it is higher.
/// </summary>
public sealed class BestScore
{
    public const string PrefsKey = "BestScore";

    /// <summary>The largest score kept; a larger stored value is taken for damage.</summary>
    public const long MaxScore = long.MaxValue / 2;

    private LocalDataManager? _storage;

    /// <summary>The best final score (0 while none was made).</summary>
    public long Score { get; private set; }

    /// <summary>When the best score was made (UTC); null while none was made.</summary>
    public DateTime? MadeAt { get; private set; }

    /// <summary>Games of this run whose final score beat the best before them.</summary>
    public int NewRecords { get; private set; }

    /// <summary>Raised when the best changes (a record, or a higher one taken from the cloud).</summary>
    public event Action? Changed;

    /// <summary>Reads the kept best from <paramref name="_storage"/>, which later records are written to.</summary>
    public void Load(LocalDataManager _storage)
    {
        this._storage = _storage;
        Score = 0;
        MadeAt = null;
        string text = _storage.GetExtra(PrefsKey);
        if (text.Length == 0) return;
        if (TryParse(text, out long score, out DateTime madeAt))
        {
            Score = score;
            MadeAt = madeAt;
        }
        else Log.Warn("the kept best score is damaged and was ignored: the next game's score starts a new one");
        Changed?.Invoke();
    }

    /// <summary>
    /// A game ended with <paramref name="_finalScore"/> at <paramref name="_now"/>: above 0 and above the
    /// best, it is the new best (stored for the next flush) and the answer is true.
    /// </summary>
    public bool Record(long _finalScore, DateTime _now)
    {
        if (_finalScore <= 0 || _finalScore <= Score || _finalScore > MaxScore) return false;
        Set(_finalScore, _now);
        NewRecords++;
        return true;
    }

    /// <summary>Takes a best made elsewhere (the cloud's) when it is higher; no new record is counted.</summary>
    public bool Take(long _score, DateTime _madeAt)
    {
        if (_score <= Score || _score > MaxScore) return false;
        Set(_score, _madeAt);
        return true;
    }

    private void Set(long _score, DateTime _madeAt)
    {
        Score = _score;
        MadeAt = _madeAt;
        _storage?.SetExtra(PrefsKey, ToText());
        Changed?.Invoke();
    }

    /// <summary>The kept form: <c>{"score":N,"date":"yyyy-MM-ddTHH:mm:ssZ"}</c>.</summary>
    public string ToText() => ToText(Score, MadeAt ?? DateTime.UnixEpoch);

    public static string ToText(long _score, DateTime _madeAt) => new JsonObject
    {
        ["score"] = _score,
        ["date"] = _madeAt.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
    }.ToJsonString();

    /// <summary>Reads the kept form; false for anything else (a score out of range, a missing or bad date).</summary>
    public static bool TryParse(string _text, out long _score, out DateTime _madeAt)
    {
        _score = 0;
        _madeAt = default;
        try
        {
            if (JsonNode.Parse(_text) is not JsonObject o) return false;
            if (o["score"] is not JsonValue s || s.GetValueKind() != JsonValueKind.Number || !s.TryGetValue(out long score)) return false;
            if (o["date"] is not JsonValue d || !d.TryGetValue(out string? date)) return false;
            if (score <= 0 || score > MaxScore) return false;
            if (!DateTime.TryParseExact(date, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime madeAt)) return false;
            _score = score;
            _madeAt = madeAt;
            return true;
        }
        catch (JsonException) { return false; }
    }
}
