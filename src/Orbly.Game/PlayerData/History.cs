using System.Text.Json.Nodes;

/// <summary>
/// Ball and play statistics: balls of each level that came into play in the current game and over all
/// games, and the number and score total of finished games. Saved as the member "count".
/// </summary>
public class History
{
    public const string Key = "count";

    /// <summary>Ball levels 0 to 10: one entry per level in each count array.</summary>
    public const int LevelCount = 11;

    /// <summary>Balls of each level (0 to 10) that came into play in the current game.</summary>
    public long[] ballcount = new long[LevelCount];

    /// <summary>The same count over all games ever played; never zeroed.</summary>
    public long[] ballHistory = new long[LevelCount];

    /// <summary>Number of finished games.</summary>
    public long playcount;

    /// <summary>Sum of the final scores of all finished games.</summary>
    public long playscore;

    /// <summary>A new game begins: the per-game counts start again.</summary>
    public void GameInit() => Array.Clear(ballcount);

    /// <summary>Counts a ball of level <paramref name="_id"/> coming into play; returns the game's count of that level.</summary>
    public long AddBall(int _id)
    {
        if ((uint)_id >= (uint)ballcount.Length) return 0;
        ballHistory[_id]++;
        return ++ballcount[_id];
    }

    public long GetBallCount(int _id) => (uint)_id < (uint)ballcount.Length ? ballcount[_id] : 0;

    public long GetHistoryCount(int _id) => (uint)_id < (uint)ballHistory.Length ? ballHistory[_id] : 0;

    /// <summary>A game finished with <paramref name="_score"/>.</summary>
    public void AddPlayeScore(long _score)
    {
        playcount++;
        playscore += _score;
    }

    public void Save(JsonObject _jObj)
    {
        _jObj[Key] = new JsonObject
        {
            ["game"] = ToArray(ballcount),
            ["history"] = ToArray(ballHistory),
            ["score"] = playscore,
            ["play"] = playcount,
        };
    }

    /// <summary>
    /// Reads "count". Missing, it changes nothing; each value present and valid replaces its counter,
    /// and every other counter keeps its value.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null)
    {
        _reader ??= new SaveDocumentReader();
        JsonObject? count = _reader.GetObject(_jObj, Key, Key);
        if (count == null) return;
        LoadLevels(count, "game", ballcount, _reader);
        LoadLevels(count, "history", ballHistory, _reader);
        if (count.ContainsKey("score") && _reader.TryGetLong(count["score"], 0, long.MaxValue, "count.score", out long score)) playscore = score;
        if (count.ContainsKey("play") && _reader.TryGetLong(count["play"], 0, long.MaxValue, "count.play", out long play)) playcount = play;
    }

    private static JsonArray ToArray(long[] _counts)
    {
        var array = new JsonArray();
        for (int i = 0; i < _counts.Length; i++) array.Add(_counts[i]);
        return array;
    }

    /// <summary>Element i goes to level i; elements past the last level are ignored.</summary>
    private static void LoadLevels(JsonObject _count, string _key, long[] _into, SaveDocumentReader _reader)
    {
        string where = Key + "." + _key;
        JsonArray? array = _reader.GetArray(_count, _key, where);
        if (array == null) return;
        int n = Math.Min(array.Count, _into.Length);
        for (int i = 0; i < n; i++)
        {
            if (_reader.TryGetLong(array[i], 0, long.MaxValue, where + "[" + i + "]", out long value)) _into[i] = value;
        }
    }
}
