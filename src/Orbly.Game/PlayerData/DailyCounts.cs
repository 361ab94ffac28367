using System.Text.Json.Nodes;

/// <summary>
/// The daily counters, one per type, each created the first time its type is asked for. Saved as the
/// member "dailyCount": [name, count, time] per counter.
/// </summary>
public class DailyCounts
{
    public const string Key = "dailyCount";

    public List<DailyCount> list = new();

    /// <summary>The counter of <paramref name="_type"/> (created if missing), after starting a new day on it when due.</summary>
    public DailyCount Get(EDailyCount _type)
    {
        DailyCount? counter = Find(_type);
        if (counter == null)
        {
            counter = new DailyCount(_type);
            list.Add(counter);
        }
        return counter.Init();
    }

    public bool IsFull(EDailyCount _type) => Get(_type).IsFull();

    /// <summary>Counts one use unless today's uses are taken; false then.</summary>
    public bool Add(EDailyCount _type)
    {
        DailyCount counter = Get(_type);
        if (counter.count >= counter.Max) return false;
        counter.Add();
        return true;
    }

    public void Save(JsonObject _jObj) =>
        RecordList.Save(_jObj, Key, list, static c => new JsonArray(c.type.ToString(), c.count, c.time));

    /// <summary>
    /// Rebuilds the list from "dailyCount" in document order. A damaged count or time reads as 0 (a time of
    /// 0 starts a new day at the next use). Later twins of a type are skipped.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null) =>
        RecordList.LoadCountAndTick<EDailyCount, DailyCount>(_jObj, Key, list, _reader, static (name, count, time) => new DailyCount(name, count, time));

    private DailyCount? Find(EDailyCount _type)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == _type) return list[i];
        }
        return null;
    }
}
