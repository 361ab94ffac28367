using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The best score's cloud copy: a document of its own beside the account's. After a cloud save or
/// load, and after a new record on a device synchronised with the account, the device offers its best
/// and takes the one the cloud keeps when that is higher, so a record made on another device counts
/// here after a download. It never blocks the game; a failure is logged and the next sync tries again.
/// </summary>
public class FirebaseBestScore
{
    private readonly FirebaseManager _owner;
    private bool _syncing;
    private bool _again;

    public FirebaseBestScore(FirebaseManager _owner) => this._owner = _owner;

    /// <summary>Syncs finished (the cloud answered) in this run.</summary>
    public int Synced { get; private set; }

    /// <summary>A sync is waiting for the cloud's answer (or will run again after it).</summary>
    public bool Busy => _syncing || _again;

    /// <summary>After a new record: synced only where this device saves to the account without asking.</summary>
    public void SyncIfSynchronised()
    {
        string userId = _owner.auth.GetUserID();
        if (userId.Length > 0 && GameManager.instance.playerData.localOption.uuid == userId) Sync();
    }

    public void Sync()
    {
        ICloudBestScores? cloud = _owner.Services?.BestScores;
        string userId = _owner.auth.GetUserID();
        if (cloud == null || userId.Length == 0 || !_owner.Started) return;
        // A record made while an answer is on its way is offered once that answer is in.
        if (_syncing)
        {
            _again = true;
            return;
        }
        BestScore best = GameManager.instance.scoreMgr.Best;
        _syncing = true;
        Task<CloudBest?> answer = best.MadeAt is DateTime madeAt
            ? OfferAsync(cloud, userId, new CloudBest(best.Score, madeAt))
            : cloud.GetAsync(userId, CancellationToken.None);
        _owner.MainLoop.Deliver(answer, _owner.Services!.Timeout, t =>
        {
            _syncing = false;
            if (!t.IsCompletedSuccessfully)
                Log.Warn("the best score's cloud copy could not be synced: " + (t.IsCanceled ? "no answer in time" : MainLoopQueue.ErrorText(t)));
            else
            {
                Synced++;
                if (t.Result is { } kept && best.Take(kept.Score, kept.MadeAt)) Log.Info("took the higher best score kept in the cloud");
            }
            if (!_again) return;
            _again = false;
            Sync();
        });
    }

    private static async Task<CloudBest?> OfferAsync(ICloudBestScores _cloud, string _userId, CloudBest _best) =>
        await _cloud.OfferAsync(_userId, _best, CancellationToken.None);
}
