using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The store transactions this device has credited to the profile. Kept beside the save document under a
/// key of its own and written in the same flush as the credit, so a transaction the store delivers again
/// (the game died before the store heard that it was done) is answered done without paying twice.
/// Stored as a JSON array of the transaction identifiers, in order of credit.
/// </summary>
public sealed class CreditedTransactions
{
    /// <summary>The preferences key; not one of the save document's keys, so the document stays as it is.</summary>
    public const string Key = "CreditedTransactions";

    private readonly List<string> _ids = new();
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    public int Count => _ids.Count;

    public bool Contains(string _transactionId) => _known.Contains(_transactionId);

    public void Add(string _transactionId)
    {
        if (_known.Add(_transactionId)) _ids.Add(_transactionId);
    }

    /// <summary>Replaces the list with the stored one; every sound identifier is kept, anything else is logged and dropped.</summary>
    public void Load(string _text)
    {
        _ids.Clear();
        _known.Clear();
        if (_text.Length == 0) return;
        JsonArray? stored = null;
        try
        {
            stored = JsonNode.Parse(_text) as JsonArray;
        }
        catch (JsonException) { }
        if (stored == null)
        {
            Log.Warn("credited transactions unreadable; none are known");
            return;
        }
        int dropped = 0;
        foreach (JsonNode? node in stored)
        {
            if (node is JsonValue value && value.TryGetValue(out string? id) && id.Length > 0) Add(id);
            else dropped++;
        }
        if (dropped > 0) Log.Warn("credited transactions: " + dropped + " entries unreadable and dropped");
    }

    public string Save()
    {
        var list = new JsonArray();
        foreach (string id in _ids) list.Add(id);
        return list.ToJsonString();
    }
}
