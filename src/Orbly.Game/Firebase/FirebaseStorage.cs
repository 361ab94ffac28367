using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The signed-in account's cloud document (collection "users", document named by the user id, one
/// field "data" holding the save document's text): reading it into <see cref="GetJData"/> and writing
/// the current profile as the whole document. A read that fails (no answer in time, a broken
/// document) is flagged as failed, never taken for an empty cloud copy.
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
    private bool _writeConflicted;

    public FirebaseStorage(FirebaseManager _owner) => this._owner = _owner;

    public void Init() => firestore = _owner.Services!.Documents;

    public bool HasData() => jData.Count > 0;

    public JsonObject GetJData() => jData;

    public bool IsWait() => wait;

    /// <summary>The last read did not complete: nothing is known about the cloud copy.</summary>
    public bool ReadFailed() => _readFailed;

    /// <summary>The last write was refused because the cloud copy changed since this device last read or wrote it.</summary>
    public bool WriteConflicted() => _writeConflicted;

    public void CheckData()
    {
        Log.Info("FirebaseStorage.CheckData");
        wait = true;
        _readFailed = false;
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
                if (snapshot.Fields.TryGetValue(DataField, out string? text) && !TryTake(text))
                {
                    Log.Error("FirebaseStorage: the cloud copy's \"data\" is not a JSON object");
                    Fail();
                    return;
                }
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

    private bool TryTake(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed) return false;
            jData = parsed;
            return true;
        }
        catch (JsonException) { return false; }
    }

    private void Fail()
    {
        _readFailed = true;
        _owner.Stats.Failures++;
        wait = false;
    }
}
