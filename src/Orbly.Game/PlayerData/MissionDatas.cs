using System.Text.Json.Nodes;
using Orbly.Engine;

/// <summary>
/// Today's three missions and the moment they were drawn. A new UTC day draws three new missions, but
/// only when the profile is loaded (start-up, cloud copy taken). Saved as the member "mission":
/// {"mission": [[name, value, noti, reward], ...], "time": tick}.
/// </summary>
public class MissionDatas
{
    public const string Key = "mission";

    private const int MissionsPerDay = 3;

    /// <summary>Time tick of the draw of the current missions; 0 before the first draw.</summary>
    public long time;

    public List<MissionData> list = new();

    /// <summary>Draws three different missions when the UTC date is later than that of the last draw.</summary>
    public void Init()
    {
        if (!GameDefine.IsOverDay(time, 0)) return;
        time = GameDefine.GetTimeTick();
        list.Clear();
        var candidates = new List<EMission>(Enum.GetValues<EMission>());
        for (int i = 0; i < MissionsPerDay; i++)
        {
            int pick = GameRandom.Range(0, candidates.Count);
            list.Add(new MissionData(candidates[pick]));
            candidates.RemoveAt(pick);
        }
    }

    public void Add(EEvent _event, long _value)
    {
        for (int i = 0; i < list.Count; i++) list[i].AddValue(_event, _value);
    }

    public bool HasReward()
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].HasReward()) return true;
        }
        return false;
    }

    public void Save(JsonObject _jObj)
    {
        _jObj[Key] = new JsonObject
        {
            [Key] = RecordList.ToArray(list, static m => new JsonArray(m.type.ToString(), m.value, m.noti ? 1 : 0, m.reward ? 1 : 0)),
            ["time"] = time,
        };
    }

    /// <summary>
    /// Reads "mission": the draw time, then the missions in document order. Damaged values of a mission
    /// read as 0 or false; unknown names and twins are skipped. When the draw time is missing or damaged,
    /// or no mission could be read, the missions read as never drawn (time 0), so that the next
    /// <see cref="Init"/> draws fresh ones rather than leaving the day without any.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null)
    {
        _reader ??= new SaveDocumentReader();
        list.Clear();
        time = 0;
        JsonObject? mission = _reader.GetObject(_jObj, Key, Key);
        if (mission == null) return;
        if (!mission.ContainsKey("time") || !_reader.TryGetTick(mission["time"], Key + ".time", out long drawn)) return;
        JsonArray? array = _reader.GetArray(mission, Key, Key + "." + Key);
        if (array == null) return;
        RecordList.ReadArray<EMission, MissionData>(array, Key, 4, list, _reader, static (e, name, at, reader) =>
        {
            reader.TryGetLong(e[1], 0, long.MaxValue, at + "[1]", out long value);
            reader.TryGetFlag(e[2], at + "[2]", out bool noti);
            reader.TryGetFlag(e[3], at + "[3]", out bool reward);
            return new MissionData(name, value, noti ? 1 : 0, reward ? 1 : 0);
        });
        if (list.Count > 0) time = drawn;
    }
}
