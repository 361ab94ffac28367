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

    public void Save(JsonObject _jObj) =>
        RecordList.Save(_jObj, Key, list, static p => new JsonArray(p.product.ToString(), p.count, p.time));

    /// <summary>
    /// Rebuilds the list from "purchased" in document order. A record with a known product is kept even
    /// when its count or time is damaged (those read as 0): what was paid for stays owned. Later twins of a
    /// product are skipped.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null) =>
        RecordList.LoadCountAndTick<EProduct, PurchasedData>(_jObj, Key, list, _reader, static (name, count, time) => new PurchasedData(name, count, time));

    private PurchasedData? Find(EProduct _product)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].product == _product) return list[i];
        }
        return null;
    }
}
