using System.Text.Json.Nodes;

/// <summary>
/// One record per product ever bought for real money, in order of first purchase; records are never
/// removed. Saved as the member "purchased": [name, count, time] per record.
/// </summary>
public class PurchasedDatas
{
    public const string Key = "purchased";

    public List<PurchasedData> list = new();

    public bool IsPurchased(EProduct _product) => Find(_product) != null;

    /// <summary>Counts one purchase of <paramref name="_product"/> now.</summary>
    public void AddPurchased(EProduct _product)
    {
        PurchasedData? data = Find(_product);
        if (data == null)
        {
            data = new PurchasedData(_product);
            list.Add(data);
        }
        data.count++;
        data.time = GameDefine.GetTimeTick();
    }

    public void Save(JsonObject _jObj)
    {
        var array = new JsonArray();
        for (int i = 0; i < list.Count; i++)
        {
            PurchasedData data = list[i];
            array.Add(new JsonArray(data.product.ToString(), data.count, data.time));
        }
        _jObj[Key] = array;
    }

    /// <summary>
    /// Rebuilds the list from "purchased" in document order. A record with a known product is kept even
    /// when its count or time is damaged (those read as 0): what was paid for stays owned. Later twins of a
    /// product are skipped.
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
            if (e == null || !_reader.TryGetName<EProduct>(e[0], at + "[0]", out string name)) continue;
            _reader.TryGetInt(e[1], 0, int.MaxValue, at + "[1]", out int count);
            _reader.TryGetTick(e[2], at + "[2]", out long time);
            var data = new PurchasedData(name, count, time);
            if (Find(data.product) != null)
            {
                _reader.Report(at, name + " appears twice; the first is kept");
                continue;
            }
            list.Add(data);
        }
    }

    private PurchasedData? Find(EProduct _product)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].product == _product) return list[i];
        }
        return null;
    }
}
