using System.Text.Json.Nodes;

/// <summary>
/// Saving and loading of a profile list that holds at most one record per type and is stored as a JSON
/// array with one tuple per record: [type name, values...]. Loading takes the tuples in document order
/// through the <see cref="SaveDocumentReader"/> checks and skips unknown names and later twins of a type.
/// </summary>
internal static class RecordList
{
    /// <summary>
    /// Builds one record from a stored tuple whose type name <paramref name="_name"/> is already checked;
    /// returns null when the record cannot be taken (the reader has then been told why).
    /// </summary>
    public delegate TRecord? ReadRecord<TRecord>(JsonArray _tuple, string _name, string _where, SaveDocumentReader _reader)
        where TRecord : class;

    /// <summary>Writes <paramref name="_list"/> as the member <paramref name="_key"/>, one tuple per record.</summary>
    public static void Save<TRecord>(JsonObject _jObj, string _key, List<TRecord> _list, Func<TRecord, JsonArray> _toTuple) =>
        _jObj[_key] = ToArray(_list, _toTuple);

    /// <summary>One tuple per record, in list order.</summary>
    public static JsonArray ToArray<TRecord>(List<TRecord> _list, Func<TRecord, JsonArray> _toTuple)
    {
        var array = new JsonArray();
        for (int i = 0; i < _list.Count; i++) array.Add(_toTuple(_list[i]));
        return array;
    }

    /// <summary>
    /// Empties <paramref name="_list"/> and refills it from the member <paramref name="_key"/>, an array
    /// of triples; an absent member leaves it empty, and so does one that is no array (reported).
    /// </summary>
    public static void Load<TType, TRecord>(JsonObject _jObj, string _key, List<TRecord> _list, SaveDocumentReader? _reader, ReadRecord<TRecord> _read)
        where TType : struct, Enum
        where TRecord : class
    {
        _reader ??= new SaveDocumentReader();
        _list.Clear();
        JsonArray? array = _reader.GetArray(_jObj, _key, _key);
        if (array != null) ReadArray<TType, TRecord>(array, _key, 3, _list, _reader, _read);
    }

    /// <summary>
    /// <see cref="Load{TType, TRecord}"/> for a list stored as [name, count, time tick] triples: a damaged count or tick
    /// reads as 0 and the record is still kept.
    /// </summary>
    public static void LoadCountAndTick<TType, TRecord>(JsonObject _jObj, string _key, List<TRecord> _list, SaveDocumentReader? _reader, Func<string, int, long, TRecord> _create)
        where TType : struct, Enum
        where TRecord : class =>
        Load<TType, TRecord>(_jObj, _key, _list, _reader, (e, name, at, reader) =>
        {
            reader.TryGetInt(e[1], 0, int.MaxValue, at + "[1]", out int count);
            reader.TryGetTick(e[2], at + "[2]", out long tick);
            return _create(name, count, tick);
        });

    /// <summary>
    /// Appends the records of <paramref name="_array"/> to <paramref name="_list"/> in document order.
    /// An element that is not a tuple of <paramref name="_length"/> values, has no <typeparamref name="TType"/>
    /// name or that <paramref name="_read"/> rejects is skipped; so is a later twin of a type already read.
    /// Problems are reported at "<paramref name="_key"/>[index]".
    /// </summary>
    public static void ReadArray<TType, TRecord>(JsonArray _array, string _key, int _length, List<TRecord> _list, SaveDocumentReader _reader, ReadRecord<TRecord> _read)
        where TType : struct, Enum
        where TRecord : class
    {
        var seen = new HashSet<TType>();
        for (int i = 0; i < _array.Count; i++)
        {
            string at = _key + "[" + i + "]";
            JsonArray? e = _reader.GetTuple(_array[i], _length, at);
            if (e == null || !_reader.TryGetName<TType>(e[0], at + "[0]", out string name)) continue;
            TRecord? record = _read(e, name, at, _reader);
            if (record == null) continue;
            if (!seen.Add(SaveDocumentReader.ParseName<TType>(name)))
            {
                _reader.Report(at, name + " appears twice; the first is kept");
                continue;
            }
            _list.Add(record);
        }
    }
}
