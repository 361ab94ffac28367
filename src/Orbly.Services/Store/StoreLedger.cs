using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Services.Common;

namespace Orbly.Services.Store;

/// <summary>
/// The desktop store's own record of what was bought (as a store account would keep it), in a file of the
/// data folder: one transaction per purchase, with whether the game finished processing it. Restores are
/// answered from here. Without a path it is kept in memory only. The file is readable by its owner only.
/// A ledger that parses keeps its sound entries (a damaged entry is dropped, the file as it was kept aside);
/// one that does not parse is moved aside and the ledger starts empty.
/// </summary>
public sealed class StoreLedger
{
    /// <summary>8 MiB: tens of thousands of purchases.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private readonly string? _path;
    private readonly List<StoreTransaction> _transactions = new();

    public StoreLedger(string? file, DateTime utcNow)
    {
        _path = file;
        if (_path == null) return;
        JsonArray? list = JsonFile.Read(_path, utcNow, "The store ledger", stored => stored["transactions"] as JsonArray, MaxBytes);
        if (list == null) return;
        foreach (JsonNode? node in list)
        {
            if (ReadTransaction(node) is { } transaction) _transactions.Add(transaction);
        }
        if (_transactions.Count == list.Count) return;
        // Some entries are unsound: the file goes aside as it is, and the sound entries are written back whole.
        Log.Warn("The store ledger " + _path + " holds " + (list.Count - _transactions.Count) + " unreadable entries; " +
                 CheckedFile.SetAside(_path, utcNow) + "; keeping the " + _transactions.Count + " sound ones.");
        Save();
    }

    public IReadOnlyList<StoreTransaction> Transactions => _transactions;

    public void Add(StoreTransaction transaction)
    {
        _transactions.Add(transaction);
        Save();
    }

    public void MarkComplete(string transactionId)
    {
        for (int i = 0; i < _transactions.Count; i++)
        {
            if (_transactions[i].Id != transactionId) continue;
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
        JsonFile.Write(_path, new JsonObject { ["transactions"] = list }, secret: true);
    }

    /// <summary>An entry whose every member is there with its type; null for anything else.</summary>
    private static StoreTransaction? ReadTransaction(JsonNode? node)
    {
        if (node is not JsonObject t) return null;
        if (!Member(t, "id", out string? id) || id.Length == 0 || !Member(t, "product", out string? product)) return null;
        if (!Member(t, "time", out long time) || !Member(t, "complete", out bool complete)) return null;
        return new StoreTransaction(id, product, time, complete);
    }

    private static bool Member<T>(JsonObject entry, string name, [NotNullWhen(true)] out T? read)
    {
        read = default;
        try
        {
            return entry[name] is JsonValue value && value.TryGetValue(out read) && read != null;
        }
        catch (InvalidOperationException)
        {
            // A string that is no valid text (a lone surrogate) has no value.
            return false;
        }
    }
}
