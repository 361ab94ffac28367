using Orbly.Engine;
using System.Text.Json.Nodes;

namespace Orbly.Tests.Shared;

/// <summary>
/// What every cloud backend must do for the game: the save flow's first-time choice, upload and
/// download, saving without asking once synchronised, failures and time-outs that lose nothing, and
/// two writers at once. Each backend runs these through a whole headless game per device.
/// </summary>
public abstract class CloudBackendContract : IDisposable
{
    /// <summary>A new device (its own data folder) on the one shared cloud.</summary>
    protected abstract CloudServices NewDevice();

    /// <summary>A device whose requests answer only after its time-out.</summary>
    protected abstract CloudServices SlowDevice();

    /// <summary>The documents store as a device reaches it, signed in to the account (for the raw reads and writes).</summary>
    protected abstract ICloudDocuments DocumentsFor(CloudServices device);

    /// <summary>Replaces the account's stored document with text that is no document.</summary>
    protected abstract void DamageDocument(string userId);

    public abstract void Dispose();

    /// <summary>Sends a push message to the account, the way an operator does on this backend.</summary>
    protected abstract void SendMessage(string userId, string? body, Dictionary<string, string> data);

    private static long Gold(CloudDevice d) => d.Profile.GetCurrency(ECurrency.Gold);

    private string? CloudData(CloudServices device, string userId)
    {
        CloudSnapshot snapshot = DocumentsFor(device).GetAsync("users", userId, CancellationToken.None).Result;
        return snapshot.Exists ? snapshot.Fields["data"] : null;
    }

    /// <summary>A first device signs in with Google and saves; answers the account.</summary>
    private static string FirstDeviceSaves(CloudServices device)
    {
        using var a = new CloudDevice(device);
        Assert.True(a.SignIn("google"));
        a.Save();
        return a.Cloud.auth.GetUserID();
    }

    [Fact]
    public void FirstSaveWithoutCloudCopyUploadsAtOnceAndRecordsTheAccount()
    {
        CloudServices services = NewDevice();
        using var device = new CloudDevice(services);
        Assert.True(device.SignIn("google"));
        string user = device.Cloud.auth.GetUserID();
        Assert.NotEqual("", user);
        device.Profile.AddCurrency(ECurrency.Gold, 1234);

        device.Save();

        Assert.Equal(0, device.UI.ChoicesOpened);
        Assert.Equal(["SaveComplete"], device.UI.Toasts);
        Assert.False(device.UI.LoadingShown);
        Assert.Equal(user, device.Profile.localOption.uuid);
        JsonObject cloud = JsonNode.Parse(CloudData(services, user)!)!.AsObject();
        // The profile as saved (the board moves on after the save, the balances do not).
        Assert.Equal(JsonNode.Parse(device.Profile.GetSaveText())![CurrencyDatas.Key]!.ToJsonString(), cloud[CurrencyDatas.Key]!.ToJsonString());
        Assert.Contains("1234", cloud[CurrencyDatas.Key]!.ToJsonString());
        Assert.Equal((user, 1, 0, 0), (device.Cloud.Stats.Account, device.Cloud.Stats.Uploads, device.Cloud.Stats.Downloads, device.Cloud.Stats.Failures));
    }

    [Fact]
    public void SecondDeviceOfTheAccountIsAskedAndDownloadsTheFirstOnesProgress()
    {
        CloudServices first = NewDevice();
        string user;
        long firstGold;
        using (var a = new CloudDevice(first, seed: 1))
        {
            a.Play(900);
            Assert.True(a.SignIn("google"));
            user = a.Cloud.auth.GetUserID();
            a.Profile.AddCurrency(ECurrency.Gold, 777);
            firstGold = Gold(a);
            a.Save();
        }
        JsonArray cloudBalls = JsonNode.Parse(CloudData(first, user)!)!["balls"]!.AsArray();
        int[] cloudLevels = cloudBalls.Select(b => (int)b![0]!).Order().ToArray();
        Assert.True(cloudLevels.Length >= 5, "the first device's board holds balls");

        using var b = new CloudDevice(NewDevice(), seed: 2);
        b.Play(300);
        Assert.True(b.SignIn("google"));
        Assert.Equal(user, b.Cloud.auth.GetUserID());
        Assert.NotEqual(firstGold, Gold(b));

        b.Save("load");

        Assert.Equal(1, b.UI.ChoicesOpened);
        Assert.Equal(user, b.Profile.localOption.uuid);
        Assert.Equal(1, b.Cloud.Stats.Downloads);
        Assert.Equal(0, b.Cloud.Stats.Uploads);
        // The game flow rebuilt the board from the downloaded profile.
        b.RunUntil(() => b.Game.GameStep == EGameStep.InGame);
        Assert.Equal(firstGold, Gold(b));
        // Every ball of the cloud copy is on the board, none of the second device's own, and the pile
        // lies where it was saved: the pooled balls it reuses do not keep their old speed.
        Assert.Equal(cloudLevels, b.BoardLevels());
        b.Run(60);
        foreach ((int level, float x, float y) in b.BoardBalls())
        {
            double nearest = cloudBalls.Where(c => (int)c![0]! == level)
                .Min(c => Math.Sqrt(Math.Pow((float)c![1]! - x, 2) + Math.Pow((float)c![2]! - y, 2)));
            Assert.True(nearest < 0.1, $"a level-{level} ball moved {nearest:0.000} from where the cloud copy had it");
        }
    }

    [Fact]
    public void TheChoiceDecidesUploadOrNothingAndASynchronisedDeviceSavesWithoutReading()
    {
        CloudServices first = NewDevice();
        string user = FirstDeviceSaves(first);
        string original = CloudData(first, user)!;

        CloudServices second = NewDevice();
        using var b = new CloudDevice(second, seed: 5);
        b.SignIn("google");
        b.Profile.AddCurrency(ECurrency.Gold, 4242);

        b.Save(choice: null);
        Assert.Equal(original, CloudData(second, user));
        Assert.Equal("", b.Profile.localOption.uuid);
        Assert.Empty(b.UI.Toasts);

        b.Save("save");
        Assert.Equal(2, b.UI.ChoicesOpened);
        Assert.Equal(["SaveComplete"], b.UI.Toasts);
        Assert.Contains("4242", CloudData(second, user));

        // Synchronised now: the next save writes without reading, so a document damaged meanwhile is
        // simply replaced and no choice is asked.
        DamageDocument(user);
        b.Save("load");
        Assert.Equal(2, b.UI.ChoicesOpened);
        Assert.Equal(2, b.Cloud.Stats.Uploads);
        Assert.NotNull(JsonNode.Parse(CloudData(second, user)!));
    }

    [Fact]
    public void TwoSynchronisedDevicesBothSaveAndTheSecondIsAskedInsteadOfOverwriting()
    {
        using var a = new CloudDevice(NewDevice(), seed: 3);
        using var b = new CloudDevice(NewDevice(), seed: 4);
        Assert.True(a.SignIn("google"));
        a.Save();
        Assert.True(b.SignIn("google"));
        b.Save("load");
        string user = a.Cloud.auth.GetUserID();
        Assert.Equal((user, user), (a.Profile.localOption.uuid, b.Profile.localOption.uuid));

        a.Profile.AddCurrency(ECurrency.Gold, 1111);
        a.Save();
        Assert.Equal(0, a.UI.ChoicesOpened);
        string aProgress = CloudData(a.Services, user)!;
        b.Profile.AddCurrency(ECurrency.Gold, 2222);

        // The second device's copy is older than the cloud's: it is asked, as a device that never synchronised.
        b.Save(choice: null);
        Assert.Equal(2, b.UI.ChoicesOpened);
        Assert.Equal(aProgress, CloudData(a.Services, user));
        Assert.Equal("", b.Profile.localOption.uuid);
        Assert.Empty(b.UI.Toasts);

        // Asked again, it may still choose its own progress; then the first device is the one behind.
        b.Save("save");
        Assert.Equal(3, b.UI.ChoicesOpened);
        Assert.Contains("2222", CloudData(b.Services, user));
        a.Save("load");
        Assert.Equal(1, a.UI.ChoicesOpened);
        a.RunUntil(() => a.Game.GameStep == EGameStep.InGame);
        Assert.Equal(Gold(b), Gold(a));
    }

    [Fact]
    public void AnUnreadableCloudCopyIsNeverTakenAndOnlyThisDevicesProgressCanReplaceIt()
    {
        CloudServices first = NewDevice();
        string user = FirstDeviceSaves(first);
        DamageDocument(user);
        CloudServices second = NewDevice();
        string damaged = RawOf(second, user);

        using var b = new CloudDevice(second);
        string kept = Directory.CreateTempSubdirectory("orbly-kept-").FullName;
        LocalDataManager.instance.DataFolder = kept;
        b.SignIn("google");
        b.Profile.AddCurrency(ECurrency.Gold, 555);

        // Dismissed, or "load" (which the unreadable choice does not offer): nothing is written or taken.
        b.Save(choice: null);
        b.Save("load");
        Assert.Equal([true, true], b.UI.ChoicesUnreadable);
        Assert.Equal(2, b.UI.AuthClosed);
        Assert.Empty(b.UI.Toasts);
        Assert.Equal("", b.Profile.localOption.uuid);
        Assert.Equal(555, Gold(b));
        Assert.Equal(damaged, RawOf(second, user));
        Assert.Empty(Directory.GetFiles(kept));

        // Keeping this device's progress: the damaged copy is kept aside here, then replaced.
        b.Save("save");
        Assert.Equal(["SaveComplete"], b.UI.Toasts);
        Assert.Equal(user, b.Profile.localOption.uuid);
        Assert.Contains("555", CloudData(second, user));
        string copy = Assert.Single(Directory.GetFiles(kept));
        Assert.Matches("^cloud-" + user + "\\.damaged-\\d{8}T\\d{6}Z\\.json$", Path.GetFileName(copy));
        Assert.Contains(DamageMark, File.ReadAllText(copy));
        Directory.Delete(kept, recursive: true);
    }

    /// <summary>A text that every damaged document of <see cref="DamageDocument"/> holds.</summary>
    protected abstract string DamageMark { get; }

    [Fact]
    public void ABackendThatDoesNotAnswerInTimeFailsSignInAndKeepsTheGameRunning()
    {
        using var device = new CloudDevice(SlowDevice());
        int frameBefore = device.World.Clock.FrameCount;

        Assert.False(device.SignIn("google"));

        Assert.Equal(["LoginFaulted"], device.UI.Toasts);
        Assert.Equal("", device.Cloud.auth.GetUserID());
        Assert.True(device.World.Clock.FrameCount - frameBefore > 10, "frames went on while the request waited");
        Assert.Equal(1, device.Cloud.Stats.Failures);
    }

    [Fact]
    public async Task TwoWritersAtOnceLeaveOneWholeDocument()
    {
        CloudServices a = NewDevice(), b = NewDevice();
        string user;
        using (var d = new CloudDevice(a))
        {
            d.SignIn("google");
            user = d.Cloud.auth.GetUserID();
        }
        using (var d = new CloudDevice(b)) d.SignIn("google");
        string bigA = "{\"a\":\"" + new string('a', 200_000) + "\"}", bigB = "{\"b\":\"" + new string('b', 200_000) + "\"}";
        ICloudDocuments docsA = DocumentsFor(a), docsB = DocumentsFor(b);

        var writers = new List<Task>();
        for (int i = 0; i < 20; i++)
        {
            writers.Add(docsA.SetAsync("users", user, new Dictionary<string, string> { ["data"] = bigA }, CancellationToken.None));
            writers.Add(docsB.SetAsync("users", user, new Dictionary<string, string> { ["data"] = bigB }, CancellationToken.None));
            string seen = await docsA.GetAsync("users", user, CancellationToken.None) is { Exists: true } s ? s.Fields["data"] : bigA;
            Assert.True(seen == bigA || seen == bigB, "a reader saw a torn document");
        }
        // Writers that raced one another are refused as conflicts, never half-written; some got through.
        Task all = Task.WhenAll(writers);
        await all.ContinueWith(_ => { }, TaskScheduler.Default);
        Assert.All(writers.Where(w => !w.IsCompletedSuccessfully), w => Assert.IsType<CloudConflictException>(w.Exception!.InnerException));
        Assert.Contains(writers, w => w.IsCompletedSuccessfully);
        string final = CloudData(a, user)!;
        Assert.True(final == bigA || final == bigB);
    }

    [Fact]
    public void GoogleAndAppleAreSeparateAccountsAndAppleSignsInThroughItsNonce()
    {
        CloudServices services = NewDevice();
        using var device = new CloudDevice(services);
        Assert.True(device.SignIn("apple"));
        string apple = device.Cloud.auth.GetUserID();
        Assert.True(device.SignIn("google"));
        string google = device.Cloud.auth.GetUserID();
        Assert.NotEqual("", apple);
        Assert.NotEqual(apple, google);

        // A token whose nonce is not the hash of the raw nonce handed with it is refused.
        CloudUser? before = services.Auth.CurrentUser;
        var forged = Assert.ThrowsAny<Exception>(() => services.Auth.SignInWithCredentialAsync(
            new CloudCredential(CloudCredential.Apple, AppleTokenFor(services, "not-the-nonce"), "raw"), CancellationToken.None).GetAwaiter().GetResult());
        Assert.DoesNotContain("raw", forged.Message);
        Assert.Equal(before, services.Auth.CurrentUser);
    }

    [Fact]
    public void PushMessagesShowTheirBodyAsAToastAndTheRandomKeyShowsTheGiftBoxOnce()
    {
        CloudServices services = NewDevice();
        string user;
        using (var device = new CloudDevice(services))
        {
            device.SignIn("google");
            user = device.Cloud.auth.GetUserID();
            SceneObject giftBox = UIManager.instance.menu.GiftBox;
            giftBox.SetActive(false);

            SendMessage(user, "A gift for you!", new Dictionary<string, string> { ["random"] = "1" });
            device.RunUntil(() => device.Cloud.Stats.Messages == 1);
            Assert.Equal(["text:A gift for you!"], device.UI.Toasts);
            Assert.True(giftBox.ActiveSelf);

            // Data only: no toast; other keys do nothing.
            giftBox.SetActive(false);
            SendMessage(user, null, new Dictionary<string, string> { ["other"] = "x" });
            device.RunUntil(() => device.Cloud.Stats.Messages == 2);
            Assert.Single(device.UI.Toasts);
            Assert.False(giftBox.ActiveSelf);
        }
    }

    /// <summary>An Apple identity token carrying the given nonce, as the device's Apple step would make it.</summary>
    private static string AppleTokenFor(CloudServices services, string nonce)
    {
        string? token = null;
        services.Apple.LoginWithAppleId(nonce, c => token = System.Text.Encoding.UTF8.GetString(c.IdentityToken!), (_, e) => Assert.Fail(e));
        for (int i = 0; i < 1000 && token == null; i++)
        {
            Thread.Sleep(5);
            services.Apple.Update();
        }
        return token ?? throw new TimeoutException("no Apple answer");
    }

    /// <summary>The stored document as the backend keeps it, for comparing before and after.</summary>
    protected abstract string RawOf(CloudServices device, string userId);

    /// <summary>An answer of the backend, awaited here so the game's world stays on the test's thread.</summary>
    private static T Answer<T>(Task<T> task) => task.GetAwaiter().GetResult();

    /// <summary>
    /// The day's challenge: an honest entry is ranked, a second entry and an inflated claim are refused
    /// with their kind, and the player is listed only once they chose a nickname, which keeps the rule,
    /// and is taken off again when they withdraw it.
    /// </summary>
    [Fact]
    public void ADailyEntryIsListedOnlyUnderTheNicknameThePlayerChoseAndRefusalsSayWhy()
    {
        DateOnly today = DailyChallenge.DayOf(DateTime.UtcNow);
        (string script, long score) = DailyRecording.Play(today);
        CloudServices services = NewDevice();
        using var device = new CloudDevice(services);
        Assert.True(device.SignIn("google"));
        string me = device.Cloud.auth.GetUserID();
        ICloudDailyBoard board = services.DailyBoard!;

        DailyEntryAnswer inflated = Answer(board.SubmitAsync(me, today, score + 1, script, default));
        Assert.Equal((false, DailyRefusal.OtherScore), (inflated.Accepted, inflated.Refusal));
        Assert.True(Answer(board.SubmitAsync(me, today, score, script, default)).Accepted);
        DailyEntryAnswer second = Answer(board.SubmitAsync(me, today, score, script, default));
        Assert.Equal((false, DailyRefusal.SecondEntry), (second.Accepted, second.Refusal));

        // (The service's database may hold other players' entries of today: only the own line is looked at.)
        DailyStanding hidden = Answer(board.TopAsync(me, today, 10, default));
        Assert.Equal((score, null), (hidden.Score, hidden.Nickname));
        int rank = Assert.IsType<int>(hidden.Rank);
        Assert.DoesNotContain(hidden.Top, l => l.Own);

        Assert.True(Answer(board.SetNicknameAsync(me, "  Kit_2.0 ", default)).Accepted);
        DailyStanding shown = Answer(board.TopAsync(me, today, 10, default));
        Assert.Equal(new DailyStandingLine(rank, "Kit_2.0", score, true), Assert.Single(shown.Top, l => l.Own));
        Assert.Equal("Kit_2.0", shown.Nickname);

        foreach (string bad in new[] { "Kit\u0007", "<script>", new string('k', DailyNickname.MaxLength + 1), "Kit\nBob" })
        {
            DailyNicknameAnswer refused = Answer(board.SetNicknameAsync(me, bad, default));
            Assert.False(refused.Accepted, bad);
            Assert.Contains("letters, digits", refused.Reason);
        }
        Assert.Equal("Kit_2.0", Answer(board.TopAsync(me, today, 10, default)).Nickname);

        Assert.True(Answer(board.SetNicknameAsync(me, null, default)).Accepted);
        DailyStanding withdrawn = Answer(board.TopAsync(me, today, 10, default));
        Assert.Equal((rank, null), (withdrawn.Rank, withdrawn.Nickname));
        Assert.DoesNotContain(withdrawn.Top, l => l.Own);
    }

    /// <summary>Ends the device's running game with <paramref name="score"/> and waits for the end window.</summary>
    private static void EndGame(CloudDevice d, long score)
    {
        d.Game.scoreMgr.point = score;
        d.Game.GameStep = EGameStep.GameClear;
        d.RunUntil(() => d.Game.GameStep == EGameStep.Wait);
    }

    [Fact]
    public void ARecordMadeOnOneDeviceCountsOnAnotherAfterADownloadAndTheCloudKeepsTheHigherBest()
    {
        CloudServices first = NewDevice();
        using var a = new CloudDevice(first, seed: 1);
        a.Run(200);
        Assert.True(a.SignIn("google"));
        string user = a.Cloud.auth.GetUserID();
        a.Save();
        // Synchronised, a new record goes to the cloud at once, beside the account's document, even
        // while the save's own sync is still on its way.
        EndGame(a, 700);
        a.RunUntil(() => !a.Cloud.best.Busy);
        Assert.Equal(700, Answer(first.BestScores!.GetAsync(user, CancellationToken.None))!.Score);
        string document = CloudData(first, user)!;
        Assert.DoesNotContain("best", document, StringComparison.OrdinalIgnoreCase);

        // Another device with a lower best of its own takes the cloud's after downloading.
        var prefs = new MemoryPreferences();
        prefs.SetString(BestScore.PrefsKey, BestScore.ToText(300, new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        CloudServices second = NewDevice();
        using var b = new CloudDevice(second, prefs, seed: 2);
        b.Run(200);
        Assert.Equal(300, b.Game.scoreMgr.Best.Score);
        Assert.True(b.SignIn("google"));
        b.Save("load");
        b.RunUntil(() => b.Cloud.best.Synced > 0 && !b.Cloud.best.Busy);
        b.Run(2);
        Assert.Equal(700, b.Game.scoreMgr.Best.Score);
        Assert.Equal(0, b.Game.scoreMgr.Best.NewRecords);
        Assert.True(BestScore.TryParse(b.Prefs.GetString(BestScore.PrefsKey), out long kept, out _));
        Assert.Equal(700, kept);
        // A game below the best it took is no record there.
        EndGame(b, 650);
        Assert.False(b.Game.scoreMgr.NewRecodeObj.ActiveSelf);

        // An offer below what the cloud keeps changes nothing and answers the higher best.
        ICloudBestScores store = second.BestScores!;
        CloudBest answer = Answer(store.OfferAsync(user, new CloudBest(10, new DateTime(2026, 4, 1, 0, 0, 0, DateTimeKind.Utc)), CancellationToken.None));
        Assert.Equal(700, answer.Score);
        Assert.Equal(900, Answer(store.OfferAsync(user, new CloudBest(900, new DateTime(2026, 4, 2, 0, 0, 0, DateTimeKind.Utc)), CancellationToken.None)).Score);
        Assert.Equal(new CloudBest(900, new DateTime(2026, 4, 2, 0, 0, 0, DateTimeKind.Utc)), Answer(first.BestScores!.GetAsync(user, CancellationToken.None)));
    }
}
