using System.Text.Json.Nodes;

/// <summary>
/// One balance per currency that has been used, in order of first use. Asking about a currency creates
/// its record. Saved as the member "currency": [name, total, used] per record.
/// </summary>
public class CurrencyDatas
{
    public const string Key = "currency";

    public List<CurrencyData> list = new();

    /// <summary>The record of <paramref name="_currency"/>, created with an empty balance if missing.</summary>
    public CurrencyData Get(ECurrency _currency)
    {
        CurrencyData? data = Find(_currency);
        if (data != null) return data;
        data = new CurrencyData(_currency);
        list.Add(data);
        return data;
    }

    public void Save(JsonObject _jObj)
    {
        var array = new JsonArray();
        for (int i = 0; i < list.Count; i++)
        {
            CurrencyData data = list[i];
            array.Add(new JsonArray(data.type.ToString(), data.count.total, data.count.used));
        }
        _jObj[Key] = array;
    }

    /// <summary>
    /// Rebuilds the list from "currency" in document order. A record is taken only whole: a known name,
    /// a total of at least 0 and a spent amount from 0 to the total; a guessed half would invent or
    /// destroy coins. Later twins of a currency are skipped.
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
            if (e == null
                || !_reader.TryGetName<ECurrency>(e[0], at + "[0]", out string name)
                || !_reader.TryGetLong(e[1], 0, long.MaxValue, at + "[1]", out long total)
                || !_reader.TryGetLong(e[2], 0, total, at + "[2]", out long used))
            {
                continue;
            }
            var data = new CurrencyData(name, total, used);
            if (Find(data.type) != null)
            {
                _reader.Report(at, name + " appears twice; the first is kept");
                continue;
            }
            list.Add(data);
        }
    }

    private CurrencyData? Find(ECurrency _currency)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == _currency) return list[i];
        }
        return null;
    }
}
