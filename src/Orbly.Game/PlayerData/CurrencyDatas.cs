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

    public void Save(JsonObject _jObj) =>
        RecordList.Save(_jObj, Key, list, static c => new JsonArray(c.type.ToString(), c.count.total, c.count.used));

    /// <summary>
    /// Rebuilds the list from "currency" in document order. A record is taken only whole: a known name,
    /// a total of at least 0 and a spent amount from 0 to the total; a guessed half would invent or
    /// destroy coins. Later twins of a currency are skipped.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null) =>
        RecordList.Load<ECurrency, CurrencyData>(_jObj, Key, list, _reader, static (e, name, at, reader) =>
            reader.TryGetLong(e[1], 0, long.MaxValue, at + "[1]", out long total)
            && reader.TryGetLong(e[2], 0, total, at + "[2]", out long used)
                ? new CurrencyData(name, total, used)
                : null);

    private CurrencyData? Find(ECurrency _currency)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == _currency) return list[i];
        }
        return null;
    }
}
