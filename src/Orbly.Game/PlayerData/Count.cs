/// <summary>
/// A balance kept as two totals: all that was ever added and all that was ever spent. The balance is
/// their difference; the added total can never pass the largest 64-bit value.
/// </summary>
public class Count
{
    public long total;
    public long used;

    public long remain => total - used;

    public void Load(long _total, long _used)
    {
        total = _total;
        used = _used;
    }

    public bool Has(long _val) => remain >= _val;

    /// <summary>Spends <paramref name="_val"/> if the balance covers it.</summary>
    public bool Use(long _val)
    {
        if (remain < _val) return false;
        used += _val;
        return true;
    }

    /// <summary>Adds <paramref name="_val"/> unless the total would pass the 64-bit limit.</summary>
    public bool Add(long _val)
    {
        if (long.MaxValue - total < _val) return false;
        total += _val;
        return true;
    }
}
