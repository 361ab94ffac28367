using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// Starts the cloud services with the game and runs the cloud save. Owns sign-in (<see cref="auth"/>),
/// the cloud document (<see cref="storage"/>), the best score beside it (<see cref="best"/>) and push messages (<see cref="msg"/>). Every service
/// answer arrives on another thread and is queued on the world's main-loop queue, which the world runs
/// at the start of every frame, so the game never waits for the network or the disk.
/// Save flow: a device that has synchronised with the signed-in account uploads at once; otherwise
/// the account's cloud copy is read first, and when there is one the player chooses between uploading
/// this device's progress and downloading the cloud copy. An upload the cloud refuses because another
/// device saved meanwhile makes this device unsynchronised again: it reads and asks. A cloud copy that
/// cannot be read is never taken: the choice says so and offers only keeping this device's progress,
/// which then replaces the copy once the copy was kept aside on this device.
/// </summary>
public class FirebaseManager : Behaviour
{
    public readonly FirebaseAuth auth;
    public readonly FirebaseStorage storage;
    public readonly FirebaseMessaging msg;

    /// <summary>The best score's own document beside the account's.</summary>
    public readonly FirebaseBestScore best;

    public FirebaseManager()
    {
        auth = new FirebaseAuth(this);
        storage = new FirebaseStorage(this);
        best = new FirebaseBestScore(this);
        msg = new FirebaseMessaging(this);
    }

    /// <summary>The backend, set by the bootstrap; none leaves the cloud services unstarted.</summary>
    public CloudServices? Services { get; set; }

    /// <summary>The pop-ups and toasts of the save flow.</summary>
    public ICloudSaveUI? SaveUI { get; set; }

    /// <summary>The world's main-loop queue the service answers are delivered on.</summary>
    public MainLoopQueue MainLoop { get; } = World.Active.MainLoop;

    public CloudStats Stats { get; } = new();

    /// <summary>The cloud services answered their start-up check and are ready.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// Requests of the cloud services started and not yet answered onto the main loop (the queue's and
    /// the native Apple sign-in's); a host that replays runs frame by frame waits for them.
    /// </summary>
    public bool AnswersOutstanding => MainLoop.Outstanding > 0 || (Services?.Apple.Outstanding ?? 0) > 0;

    /// <summary>A save flow is running.</summary>
    public bool Saving { get; private set; }

    public void Init()
    {
        CheckFirebaseDependencies();
        msg.InitializeAndroidLocalPush();
    }

    public void CheckFirebaseDependencies()
    {
        if (Services == null)
        {
            Log.Info("Could not resolve all Firebase dependencies: no cloud backend configured");
            return;
        }
        Log.Info("cloud: " + Services.Name);
        MainLoop.Deliver(Services.CheckDependencies(CancellationToken.None), Services.Timeout, t =>
        {
            if (!t.IsCompletedSuccessfully)
                Log.Error("Dependency check was not completed. Error : " + MainLoopQueue.ErrorText(t));
            else if (t.Result)
                InitializeFirebase();
            else
                Log.Error("Could not resolve all Firebase dependencies: Unavailable");
        });
    }

    public void InitializeFirebase()
    {
        auth.Init();
        msg.Init();
        storage.Init();
        Started = true;
        msg.Follow(auth.GetUserID());
        // An entry of the day's challenge kept unsent (the game closed or was killed first) goes now.
        DailyEntrySender.Current.Send();
    }

    protected override void Update()
    {
        if (Started) auth.appleLogin.Update();
    }

    /// <summary>Called when the signed-in account changes.</summary>
    internal void OnUserChanged(string _userId)
    {
        Stats.Account = _userId.Length == 0 ? null : _userId;
        if (!Started) return;
        msg.Follow(_userId);
        DailyEntrySender.Current.Send();
    }

    public void TrySaveGameData()
    {
        if (Saving) return;
        StartRoutine(ProcessSaveData());
    }

    private IEnumerator ProcessSaveData()
    {
        Saving = true;
        SaveUI?.ShowLoading();
        string userId = auth.GetUserID();
        PlayerData profile = GameManager.instance.playerData;
        if (userId.Length == 0)
        {
            Log.Warn("cloud save asked with nobody signed in");
            End();
            yield break;
        }

        bool download = false;
        if (profile.localOption.uuid != userId)
        {
            storage.CheckData();
            while (storage.IsWait()) yield return null;
            if (storage.ReadFailed())
            {
                SaveUI?.Toast("CloudFailed");
                End();
                yield break;
            }
            bool unreadable = storage.IsUnreadable();
            if (unreadable || storage.HasData())
            {
                ISaveLoadChoice? choice = SaveUI?.OpenSaveLoad(unreadable);
                while (choice != null && choice.IsOpen) yield return null;
                if (choice == null || (!choice.save && !(choice.load && !unreadable)))
                {
                    // Dismissed: nothing is written, but the sign-in it came from has happened.
                    SaveUI?.CloseAuth();
                    End();
                    yield break;
                }
                download = !choice.save;
                if (unreadable) profile.Storage?.KeepDamagedCloudCopy(userId, storage.GetDamagedText());
            }
        }

        if (download)
        {
            SaveUI?.CloseAuth();
            profile.localOption.uuid = userId;
            profile.Save(storage.GetJData().ToJsonString());
            GameManager.instance.BallMgr.Clear();
            // The line lets go of its ball too: the pool hands that object out again for the
            // downloaded board, and the line would otherwise clear it when it takes its own.
            GameManager.instance.Line.Clear();
            yield return null;
            profile.Load();
            // A remove-ads this device bought stays owned, whatever the copy says: the store's own
            // record of it is delivered again (credited once already, so it only restores ownership).
            if (!profile.IsRemoveAd()) PurchaseManager.instance.RestorePurchases();
            SaveUI?.CloseMenu();
            GameManager.instance.GameStep = EGameStep.Load;
            Stats.Downloads++;
            End();
            best.Sync();
            yield break;
        }

        // Upload. The account is recorded and "SaveComplete" shown only once the write has completed,
        // so a failed write is reported and the next save reads the cloud copy again.
        SaveUI?.CloseAuth();
        bool? written = null;
        storage.SaveData(ok => written = ok);
        while (written == null) yield return null;
        if (written == false && storage.WriteConflicted())
        {
            // Another device saved since this one last read or wrote: this device counts as not
            // synchronised again, and the flow starts over by reading the cloud copy and asking.
            profile.localOption.uuid = "";
            profile.Save();
            End();
            TrySaveGameData();
            yield break;
        }
        if (written == true)
        {
            profile.localOption.uuid = userId;
            profile.Save();
            Stats.Uploads++;
            SaveUI?.Toast("SaveComplete");
            best.Sync();
        }
        else
        {
            Stats.Failures++;
            SaveUI?.Toast("CloudFailed");
        }
        End();
    }

    private void End()
    {
        SaveUI?.CloseLoading();
        Saving = false;
    }
}
