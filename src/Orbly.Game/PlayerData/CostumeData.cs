using System.Text.Json.Nodes;

/// <summary>
/// Owned costumes in order of acquisition and the one in use. <c>Normal</c> is always owned and the
/// selected costume is always an owned one. Saved as the member "costume": {"selected", "list"}.
/// </summary>
public class CostumeData
{
    public const string Key = "costume";

    public ECostume selected = ECostume.Normal;
    public List<ECostume> list = new() { ECostume.Normal };

    /// <summary>Adds a costume unless already owned.</summary>
    public void Add(ECostume _costume)
    {
        if (!list.Contains(_costume)) list.Add(_costume);
    }

    public bool Has(ECostume _costume) => list.Contains(_costume);

    /// <summary>Selects an owned costume; false and no change otherwise.</summary>
    public bool Change(ECostume _costume)
    {
        if (!list.Contains(_costume)) return false;
        selected = _costume;
        return true;
    }

    public void Save(JsonObject _jObj)
    {
        var names = new JsonArray();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].ToString());
        _jObj[Key] = new JsonObject
        {
            ["selected"] = selected.ToString(),
            ["list"] = names,
        };
    }

    /// <summary>
    /// Reads "costume": the owned list in stored order (unknown names and twins skipped), then the
    /// selection. Missing or damaged parts fall back to the defaults: <c>Normal</c> owned (put first when
    /// the list lacks it) and selected when the stored selection is not an owned costume.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null)
    {
        _reader ??= new SaveDocumentReader();
        list.Clear();
        selected = ECostume.Normal;
        JsonObject? costume = _reader.GetObject(_jObj, Key, Key);
        JsonArray? names = costume == null ? null : _reader.GetArray(costume, "list", Key + ".list");
        if (names != null)
        {
            for (int i = 0; i < names.Count; i++)
            {
                if (!_reader.TryGetName<ECostume>(names[i], Key + ".list[" + i + "]", out string name)) continue;
                Add(SaveDocumentReader.ParseName<ECostume>(name));
            }
        }
        if (!list.Contains(ECostume.Normal)) list.Insert(0, ECostume.Normal);
        if (costume == null || !costume.ContainsKey("selected") || !_reader.TryGetName<ECostume>(costume["selected"], Key + ".selected", out string chosen)) return;
        if (!Change(SaveDocumentReader.ParseName<ECostume>(chosen)))
        {
            _reader.Report(Key + ".selected", chosen + " is not owned");
        }
    }
}
