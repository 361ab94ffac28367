using Orbly.Engine.Diagnostics;

/// <summary>
/// A non-negative integer of any size, stored as base-1000 groups, least significant first, so each group
/// is one comma-separated block of the decimal form. Normalised means every group in 0..999 and a non-zero
/// most significant group; several operations accept or leave lists that are not, and
/// <see cref="CheckVaildate"/> and <see cref="RemoveLeadingZeros"/> restore the two halves of the rule.
/// </summary>
public class BigData
{
    public const int GroupSize = 1000;

    private const int InitialGroups = 26;
    private const int MaxLongGroups = 6;

    private static readonly List<long> EmptyGroups = new(0);

    /// <summary>The groups, least significant first; empty means zero.</summary>
    public List<long> DataList = new(InitialGroups);

    public BigData() { }

    public BigData(long _data) => Add(_data);

    /// <summary>Copies the groups as given, least significant first, without normalising.</summary>
    public BigData(List<long> _dataList) => DataList.AddRange(_dataList);

    public BigData(string number) => BigDataFromNumberString(number);

    /// <summary>Copies groups given most significant first, without normalising.</summary>
    public BigData(long[] _dataList) => AddReversed(_dataList);

    public BigData(BigData _bigData) => DataList.AddRange(_bigData.DataList);

    public void Init(long _add)
    {
        Clear();
        Add(_add);
    }

    public void Init(long _add, float _mul)
    {
        Clear();
        Add(_add);
        Mul(_mul);
    }

    public void Init(List<long> _dataList)
    {
        Clear();
        DataList.AddRange(_dataList);
    }

    public void Init(string _num)
    {
        Clear();
        BigDataFromNumberString(_num);
    }

    /// <summary>Groups given most significant first; carries are normalised.</summary>
    public void Init(long[] _dataList)
    {
        Clear();
        AddReversed(_dataList);
        Add(0);
    }

    public void Init(BigData _bigData)
    {
        Clear();
        DataList.AddRange(_bigData.DataList);
    }

    public void Init(BigData _bigData, int _mul)
    {
        Init(_bigData);
        Mul(_mul);
    }

    public void Clear() => DataList.Clear();

    /// <summary>The live group list.</summary>
    public List<long> GetData() => DataList;

    /// <summary>True for no groups or the single group 0.</summary>
    public bool IsZero() => DataList.Count == 0 || (DataList.Count == 1 && DataList[0] == 0);

    /// <summary>Carries every group of 1000 or more into the next.</summary>
    public void CheckVaildate() => Add(0);

    public void Add(long _Add)
    {
        long carry = _Add;
        for (int i = 0; i < DataList.Count; i++)
        {
            long sum = carry + DataList[i];
            DataList[i] = sum % GroupSize;
            carry = sum / GroupSize;
        }
        if (carry > 0) AddValueToDataList(carry);
    }

    public void Add(BigData? _bigData)
    {
        if (_bigData != null) Add(_bigData.DataList);
    }

    public void Add(List<long>? _Add)
    {
        if (_Add == null) return;
        int n = Math.Max(DataList.Count, _Add.Count);
        if (n == 0) return;
        long sum = 0;
        for (int i = 0; ; i++)
        {
            if (i < DataList.Count) sum += DataList[i];
            if (i < _Add.Count) sum += _Add[i];
            if (i < DataList.Count) DataList[i] = sum % GroupSize;
            else DataList.Add(sum % GroupSize);
            if (i >= n - 1 && sum < GroupSize) return;
            sum /= GroupSize;
        }
    }

    /// <summary>Multiplies by a non-negative integer; 0 and 1 leave the value unchanged.</summary>
    public void Mul(int _iMul)
    {
        if (_iMul == 0 || _iMul == 1) return;
        long carry = 0;
        for (int i = 0; i < DataList.Count; i++)
        {
            long v = carry + _iMul * DataList[i];
            DataList[i] = v % GroupSize;
            carry = v / GroupSize;
        }
        AddValueToDataList(carry);
    }

    /// <summary>
    /// Multiplies by a factor in single precision, group by group; each group's fraction moves down one
    /// group as thousandths (the lowest group's fraction is dropped). A factor of 1 changes nothing; 0 gives zero.
    /// </summary>
    public void Mul(float _fMul)
    {
        if (_fMul == 1f) return;
        for (int i = 0; i < DataList.Count; i++)
        {
            float product = DataList[i] * _fMul;
            float whole = MathF.Truncate(product);
            DataList[i] = (long)whole;
            if (i > 0) DataList[i - 1] += (long)((product - whole) * GroupSize);
        }
        Add(0);
        RemoveLeadingZeros();
    }

    public bool Sub(BigData? _data) => Sub(_data?.DataList);

    /// <summary>Subtracts a number not larger than this one and returns true; a larger one leaves zero and returns false.</summary>
    public bool Sub(List<long>? _Sub)
    {
        List<long> other = _Sub ?? EmptyGroups;
        switch (CompareTo(other))
        {
            case ECompareType.High:
                long borrow = 0;
                for (int i = 0; i < DataList.Count; i++)
                {
                    long a = DataList[i] - borrow;
                    long b = i < other.Count ? other[i] : 0;
                    borrow = a - b < 0 ? 1 : 0;
                    DataList[i] = a - b + borrow * GroupSize;
                }
                RemoveLeadingZeros();
                return true;
            case ECompareType.Equal:
                Clear();
                return true;
            default:
                Clear();
                return false;
        }
    }

    public ECompareType CompareTo(BigData? _data) => CompareTo(_data?.DataList);

    /// <summary>Compares group counts as stored (a leading 0 group counts), then groups from the most significant.</summary>
    public ECompareType CompareTo(List<long>? _Compare)
    {
        List<long> other = _Compare ?? EmptyGroups;
        if (DataList.Count < other.Count) return ECompareType.Low;
        if (DataList.Count > other.Count) return ECompareType.High;
        for (int i = DataList.Count - 1; i >= 0; i--)
        {
            if (DataList[i] < other[i]) return ECompareType.Low;
            if (DataList[i] > other[i]) return ECompareType.High;
        }
        return ECompareType.Equal;
    }

    /// <summary>Drops most significant groups that are not above 0; zero ends as an empty list.</summary>
    public void RemoveLeadingZeros()
    {
        while (DataList.Count > 0 && DataList[^1] <= 0) DataList.RemoveAt(DataList.Count - 1);
    }

    /// <summary>Appends a carry as new most significant groups.</summary>
    public void AddValueToDataList(long _value)
    {
        while (_value > 0)
        {
            DataList.Add(_value % GroupSize);
            _value /= GroupSize;
        }
    }

    /// <summary>
    /// The value as a long: the largest long for more than 6 groups or on overflow. Groups above the lowest
    /// are scaled in single precision, so values above about 16 million are approximate.
    /// </summary>
    public long GetLongType()
    {
        if (DataList.Count > MaxLongGroups) return long.MaxValue;
        if (DataList.Count == 0) return 0;
        long sum = DataList[0];
        for (int i = 1; i < DataList.Count; i++)
        {
            float scale = (float)Math.Pow(GroupSize, i);
            sum = unchecked(sum + (long)(scale * DataList[i]));
            if (sum < 0) return long.MaxValue;
        }
        return sum;
    }

    /// <summary>Short form: the top group, two digits of the next and a unit letter, e.g. 12.34A for 12,345.</summary>
    public string GetValString()
    {
        int n = DataList.Count;
        if (n == 0) return "0";
        if (n == 1) return DataList[0].ToString();
        return string.Format("{0}.{1:d2}{2}", DataList[n - 1], DataList[n - 2] / 10, (EBigDataType)(n - 2));
    }

    /// <summary>The short form, or with <paramref name="_toNumber"/> the value grouped in threes by the locale.</summary>
    public string ToString(bool _toNumber)
    {
        if (!_toNumber) return GetValString();
        if (DataList.Count > 0)
        {
            long value = GetLongType();
            if (value > 0) return string.Format("{0:#,#}", value);
        }
        return "0";
    }

    /// <summary>Full decimal form: the top group, then every lower group as three digits.</summary>
    public string ToNumberString()
    {
        int n = DataList.Count;
        if (n == 0) return "0";
        var text = new System.Text.StringBuilder(n * 3);
        text.Append(DataList[n - 1]);
        for (int i = n - 2; i >= 0; i--) text.AppendFormat("{0:000}", DataList[i]);
        return text.ToString();
    }

    public float GetPercent(BigData? _bigData) => GetPercent(_bigData?.DataList);

    /// <summary>The share of this value that <paramref name="_val"/> makes up, from this value's three top groups.</summary>
    public float GetPercent(List<long>? _val)
    {
        List<long> other = _val ?? EmptyGroups;
        if (CompareTo(other) == ECompareType.Low) return 0f;
        int n = DataList.Count;
        if (n == 0) return 0f;
        float whole = TopThree(DataList, n);
        float part = TopThree(other, n);
        return part > 0f ? part / whole : 0f;
    }

    /// <summary>Appends the groups of a decimal text (commas skipped); stops at the first other character and logs it.</summary>
    public void BigDataFromNumberString(string number)
    {
        if (string.IsNullOrEmpty(number)) return;
        long pending = 0;
        long digitWeight = 1;
        int digits = 0;
        for (int i = number.Length - 1; i >= 0; i--)
        {
            char ch = number[i];
            if (ch == ',') continue;
            if (ch < '0' || ch > '9')
            {
                Log.Error(string.Format("BigDataFromNumberString : ERROR ({0})", number));
                return;
            }
            pending += (ch - '0') * digitWeight;
            digitWeight *= 10;
            digits++;
            if (digits == 3 || i == 0)
            {
                DataList.Add(pending);
                pending = 0;
                digitWeight = 1;
                digits = 0;
            }
        }
    }

    /// <summary>group[n−1]·10⁶ + group[n−2]·10³ + group[n−3] over the groups that exist, in single precision.</summary>
    private static float TopThree(List<long> groups, int n)
    {
        float sum = 0f;
        long weight = 1_000_000;
        for (int i = n - 1; i >= n - 3; i--, weight /= GroupSize)
        {
            if (i >= 0 && i < groups.Count) sum += (float)(groups[i] * weight);
        }
        return sum;
    }

    private void AddReversed(long[] mostSignificantFirst)
    {
        for (int i = mostSignificantFirst.Length - 1; i >= 0; i--) DataList.Add(mostSignificantFirst[i]);
    }
}
