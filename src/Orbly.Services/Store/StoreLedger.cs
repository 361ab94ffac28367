using System.Text.Json.Nodes;
using Orbly.Services.Common;

namespace Orbly.Services.Store;

/// <summary>
/// The desktop store's own record of what was bought (as a store account would keep it), in a file of the
/// data folder: one transaction per purchase, with whether the game finished processing it. Restores are
/// answered from here. Without a path it is kept in memory only.
/// </summary>
public sealed class StoreLedger
{
    private readonly string? _path;
    private readonly List<StoreTransaction> _transactions = new();

    public StoreLedger(string? _file, DateTime _utcNow)
    {
        _path = _file;
        if (_path == null) return;
        JsonObject? stored = JsonFile.Read(_path, _utcNow);
        if (stored?["transactions"] is not JsonArray list) return;
        foreach (JsonNode? node in list)
        {
            if (node is not JsonObject t) continue;
            string? id = (string?)t["id"];
            string? product = (string?)t["product"];
            if (id == null || product == null) continue;
            _transactions.Add(new StoreTransaction(id, product, (long?)t["time"] ?? 0, (bool?)t["complete"] ?? false));
        }
    }

    public IReadOnlyList<StoreTransaction> Transactions => _transactions;

    public void Add(StoreTransaction _transaction)
    {
        _transactions.Add(_transaction);
        Save();
    }

    public void MarkComplete(string _transactionId)
    {
        for (int i = 0; i < _transactions.Count; i++)
        {
            if (_transactions[i].Id != _transactionId) continue;
            _transactions[i] = _transactions[i] with { Complete = true };
            Save();
            return;
        }
    }

    private void Save()
    {
        if (_path == null) return;
        var list = new JsonArray();
        foreach (StoreTransaction t in _transactions)
        {
            list.Add(new JsonObject { ["id"] = t.Id, ["product"] = t.Product, ["time"] = t.Time, ["complete"] = t.Complete });
        }
        JsonFile.Write(_path, new JsonObject { ["transactions"] = list });
    }
}
