/// <summary>How often and when one product was bought for real money.</summary>
public class PurchasedData
{
    public EProduct product;
    public int count;

    /// <summary>Time tick of the last purchase.</summary>
    public long time;

    public PurchasedData(EProduct _prodect) => product = _prodect;

    /// <summary>From the stored triple; <paramref name="_strProdect"/> must be an <see cref="EProduct"/> member name.</summary>
    public PurchasedData(string _strProdect, int _count, long _time)
    {
        product = SaveDocumentReader.ParseName<EProduct>(_strProdect);
        count = _count;
        time = _time;
    }
}
