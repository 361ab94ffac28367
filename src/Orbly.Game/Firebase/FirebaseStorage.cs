using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The signed-in account's cloud document (collection "users", document named by the user id, one
/// field "data" holding the save document's text): reading it into <see cref="GetJData"/> and writing
/// the current profile as the whole document. A read that fails (no answer in time) is flagged as
/// failed, never taken for an empty cloud copy. A document that was read but is damaged (not fields of
/// text, or a save document that breaks the rules a stored one is read by) is flagged unreadable: it is
/// never applied, and its text is kept for putting aside before it is replaced.
/// </summary>
public class FirebaseStorage
{
    public const string Collection = "users";
    public const string DataField = "data";

    private readonly FirebaseManager _owner;
    private ICloudDocuments? firestore;
    private JsonObject jData = new();
    private bool wait;
    private bool _readFailed;
    private bool _unreadable;
    private string _damagedText = string.Empty;
    private bool _writeConflicted;

    public FirebaseStorage(FirebaseManager _owner) => this._owner = _owner;

    public void Init() => firestore = _owner.Services!.Documents;

    public bool HasData() => jData.Count > 0;

    public JsonObject GetJData() => jData;

    public bool IsWait() => wait;

    /// <summary>The last read did not complete: nothing is known about the cloud copy.</summary>
    public bool ReadFailed() => _readFailed;

    /// <summary>The last read found a cloud copy that cannot be taken.</summary>
    public bool IsUnreadable() => _unreadable;

    /// <summary>What could be read of the unreadable copy, to keep aside.</summary>
    public string GetDamagedText() => _damagedText;
    /// <summary>The last write was refused because the cloud copy changed since this device last read or wrote it.</summary>
    public bool WriteConflicted() => _writeConflicted;

    public void CheckData()
    {
        Log.Info("FirebaseStorage.CheckData");
        wait = true;
        _readFailed = false;
        _unreadable = false;
        _damagedText = string.Empty;
        // A copy read for another account must not stand for this one's.
        jData = new JsonObject();
        string userId = _owner.auth.GetUserID();
        if (firestore == null || userId.Length == 0)
        {
            Log.Warn("FirebaseStorage: no signed-in account to read for");
            Fail();
            return;
        }
        Log.Info(string.Format("FirebaseStorage authID {0}", userId));
        _owner.MainLoop.Deliver(firestore.GetAsync(Collection, userId, CancellationToken.None), _owner.Services!.Timeout, t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Log.Error("FirebaseStorage read failed: " + (t.IsCanceled ? "canceled" : MainLoopQueue.ErrorText(t)));
                Fail();
                return;
            }
            CloudSnapshot snapshot = t.Result;
            if (snapshot.Exists)
            {
                Log.Info(string.Format("Document data for {0} document:", snapshot.Id));
                if (snapshot.Unreadable) Unreadable(snapshot.DamagedText, "the document is damaged");
                else if (snapshot.Fields.TryGetValue(DataField, out string? text)) Take(text);
            }
            Log.Info("FirebaseStorage task end");
            wait = false;
        });
    }

    /// <summary>Writes the profile as the whole document; <paramref name="_done"/> hears whether the write completed.</summary>
    public void SaveData(Action<bool>? _done = null)
    {
        string userId = _owner.auth.GetUserID();
        if (firestore == null || userId.Length == 0)
        {
            _done?.Invoke(false);
            return;
        }
        var fields = new Dictionary<string, string> { [DataField] = GameManager.instance.playerData.GetSaveText() };
        _writeConflicted = false;
        _owner.MainLoop.Deliver(firestore.SetAsync(Collection, userId, fields, CancellationToken.None), _owner.Services!.Timeout, t =>
        {
            _writeConflicted = t.Exception?.InnerException is CloudConflictException;
            if (t.IsCompletedSuccessfully) Log.Info("Added data");
            else if (_writeConflicted) Log.Warn("FirebaseStorage write refused: " + MainLoopQueue.ErrorText(t));
            else Log.Error("FirebaseStorage write failed: " + (t.IsCanceled ? "canceled" : MainLoopQueue.ErrorText(t)));
            _done?.Invoke(t.IsCompletedSuccessfully);
        });
    }

    /// <summary>Takes the copy's save document when it passes the checks a stored one is read by; else marks the copy unreadable.</summary>
    private void Take(string text)
    {
        SaveDocumentReader check = GameManager.instance.playerData.CheckDocument(text);
        if (check.IsDamaged)
        {
            Unreadable(text, check.Problems.Count + " problems, the first: " + check.Problems[0]);
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is JsonObject parsed)
            {
                // Read through once, so a fault the lazy parse would raise later shows here.
                _ = parsed.ToJsonString();
                jData = parsed;
                return;
            }
            Unreadable(text, "\"data\" is not a JSON object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Unreadable(text, e.Message);
        }
    }

    private void Unreadable(string _text, string _why)
    {
        Log.Error("FirebaseStorage: the cloud copy cannot be taken (" + _why + ")");
        _unreadable = true;
        _damagedText = _text;
        jData = new JsonObject();
    }

    private void Fail()
    {
        _readFailed = true;
        _owner.Stats.Failures++;
        wait = false;
    }
}
