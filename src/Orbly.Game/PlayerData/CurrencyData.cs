/// <summary>The balance of one currency.</summary>
public class CurrencyData
{
    public ECurrency type;
    public Count count = new();

    public CurrencyData(ECurrency _type) => type = _type;

    /// <summary>From the stored triple; <paramref name="_type"/> must be an <see cref="ECurrency"/> member name.</summary>
    public CurrencyData(string _type, long _total, long _used)
    {
        type = SaveDocumentReader.ParseName<ECurrency>(_type);
        count.Load(_total, _used);
    }

    public long Remain => count.remain;

    public bool Has(long _val) => count.Has(_val);

    public bool Use(long _val) => count.Use(_val);

    public bool Add(long _val) => count.Add(_val);
}
