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

    public void Save(JsonObject _jObj)
    {
        var array = new JsonArray();
        for (int i = 0; i < list.Count; i++)
        {
            DailyCount counter = list[i];
            array.Add(new JsonArray(counter.type.ToString(), counter.count, counter.time));
        }
        _jObj[Key] = array;
    }

    /// <summary>
    /// Rebuilds the list from "dailyCount" in document order. A damaged count or time reads as 0 (a time of
    /// 0 starts a new day at the next use). Later twins of a type are skipped.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null)
    {
        _reader ??= new SaveDocumentReader();
        list.Clear();
        JsonArray? array = _reader.GetArray(_jObj, Key, Key);
        if (array == null) return;
        for (int i = 0; i < array.Count; i++)
        {
            string at = Key + "[" + i + "]";
            JsonArray? e = _reader.GetTuple(array[i], 3, at);
            if (e == null || !_reader.TryGetName<EDailyCount>(e[0], at + "[0]", out string name)) continue;
            _reader.TryGetInt(e[1], 0, int.MaxValue, at + "[1]", out int count);
            _reader.TryGetTick(e[2], at + "[2]", out long time);
            var counter = new DailyCount(name, count, time);
            if (Find(counter.type) != null)
            {
                _reader.Report(at, name + " appears twice; the first is kept");
                continue;
            }
            list.Add(counter);
        }
    }

    private DailyCount? Find(EDailyCount _type)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == _type) return list[i];
        }
        return null;
    }
}
