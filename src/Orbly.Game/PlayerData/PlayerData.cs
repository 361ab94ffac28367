using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;

/// <summary>
/// The player profile: everything about the player that outlives one game and one run. It holds eight
/// records and one facade of operations over them. The option record is stored on its own; the other
/// records, with the running game's board, form the save document (JSON, stored as "GameData"). Its
/// members, in writing order: "count", "purchased", "dailyCount", "mission", "currency", "costume",
/// "achievement" (the profile's), then "line", "balls", "Score" (the board's, through <see cref="Board"/>).
/// The profile is written when the application pauses or quits, by the cloud save, and at once after
/// every gain (<see cref="Gain"/>), before the gain is confirmed to the player or the store.
/// </summary>
public class PlayerData
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Problems of a damaged document written to the log; the rest are counted only.</summary>
    private const int LoggedProblems = 20;

    public LocalOption localOption = new();
    public History history = new();
    public PurchasedDatas purchased = new();
    public DailyCounts daily = new();
    public MissionDatas mission = new();
    public AchievementDatas achievement = new();
    public CurrencyDatas currency = new();
    public CostumeData costume = new();

    /// <summary>The store transactions credited on this device; stored beside the document, never in it.</summary>
    public readonly CreditedTransactions credited = new();

    /// <summary>Gains that came while the save document could not be written, in order of arrival.</summary>
    private readonly List<(Action credit, Action<bool>? confirm)> _waitingGains = new();

    private static readonly WorldSlot<IPlayerDataUI> s_ui = new();
    private static readonly WorldSlot<CompletionTexts> s_completions = new(static () => new CompletionTexts());

    /// <summary>The active world's interface and platform the profile reports to; nothing is shown while unset.</summary>
    public static IPlayerDataUI? UI
    {
        get => s_ui.Value;
        set => s_ui.Value = value;
    }

    private static CompletionTexts Completions => s_completions.Value!;

    /// <summary>Where the profile is stored; nothing is read or written while unset.</summary>
    public IPlayerDataStorage? Storage { get; set; }

    /// <summary>
    /// The running game's part of the document. While unset, the document holds the profile's members
    /// only and is written whatever the game step.
    /// </summary>
    public IBoardDocument? Board { get; set; }

    /// <summary>
    /// Reads the option record and the save document from storage and applies them (the stored language
    /// to the texts and fonts), then draws today's
    /// missions if due, completes the achievements, re-checks the score and advertisement achievements
    /// and shows the gift box if today's gift is untaken. A damaged document keeps what could be read,
    /// its original text is kept aside by the storage, and its problems are returned (empty when sound).
    /// </summary>
    public IReadOnlyList<string> Load()
    {
        LocalOption option = localOption;
        bool stored = Storage != null && Storage.GetLocalOption(ref option);
        if (stored) localOption = option;
        // The localisation table and the fonts keep no language between launches, so a stored language
        // is applied to them; without one (no record, or a language that could not be read) the
        // system's is taken.
        if (stored && localOption.language != ELanguage.None) UI?.SetLanguage(localOption.language.ToString());
        else CheckLanguage();

        credited.Load(Storage?.GetCreditedTransactions() ?? string.Empty);
        IReadOnlyList<string> problems = Array.Empty<string>();
        string text = Storage?.GetGameData() ?? string.Empty;
        if (text.Length > 0 && !IsSoundDocument(text))
        {
            // The next save must not turn the sound backup into a second damaged copy; when the backup
            // holds a sound document, the game starts from it instead of from what the damaged one keeps.
            Storage!.KeepBackup();
            string backup = Storage.GetBackupGameData();
            if (backup.Length > 0 && IsSoundDocument(backup))
            {
                Storage.KeepDamagedGameData(text);
                Log.Warn("save document damaged; started from the sound copy in the backup");
                text = backup;
            }
        }
        if (text.Length > 0)
        {
            SaveDocumentReader reader = ApplyDocument(text);
            if (reader.IsDamaged)
            {
                Log.Warn("save document damaged (" + reader.Problems.Count + " problems); read what was sound, original kept aside");
                int logged = Math.Min(reader.Problems.Count, LoggedProblems);
                for (int i = 0; i < logged; i++) Log.Warn("save document: " + reader.Problems[i]);
                Storage!.KeepDamagedGameData(text);
            }
            problems = reader.Problems;
        }

        if (UI != null) Completions.Prepare(UI);
        mission.Init();
        achievement.Init();
        achievement.Check(EEvent.score, Board?.RunningScore ?? 0, 0);
        achievement.Check(EEvent.ad, GetCurrency(ECurrency.AD), 0);
        // The gift box and the advertising follow what was loaded, also when it is a downloaded copy
        // that replaced this device's progress.
        DailyCount gift = daily.Get(EDailyCount.gift);
        if (gift.count < gift.Max) UI?.ShowGiftBox();
        else UI?.HideGiftBox();
        if (IsRemoveAd()) CheckRemoveAD();
        return problems;
    }

    /// <summary>
    /// Reads a save document's text into the records, in document order, then the board; every member
    /// that is sound is taken, the rest keep or take their defaults. The reader lists what was not.
    /// </summary>
    public SaveDocumentReader ApplyDocument(string _text)
    {
        var reader = new SaveDocumentReader();
        JsonObject document = SaveDocumentParser.Parse(_text, reader);
        LoadRecords(document, reader);
        Board?.LoadBoard(document, reader);
        UI?.RefreshAllCurrency();
        return reader;
    }

    /// <summary>
    /// True when the text is a save document as this game writes it: every record's member there and read
    /// soundly, checked on a profile of its own (the board's members are checked when the document is
    /// applied). A document this game wrote has them all; one without was cut or edited elsewhere.
    /// </summary>
    public static bool IsSoundDocument(string _text)
    {
        var reader = new SaveDocumentReader();
        JsonObject document = SaveDocumentParser.Parse(_text, reader);
        new PlayerData().LoadRecords(document, reader);
        return !reader.IsDamaged && Array.TrueForAll(SaveDocumentParser.RecordKeys, document.ContainsKey);
    }

    /// <summary>
    /// Checks a save document from elsewhere (a downloaded cloud copy) by the rules a stored one is read
    /// with, changing nothing: the records are read into a scratch profile, the board is only checked.
    /// The reader lists every fault; a copy with any is not to be taken.
    /// </summary>
    public SaveDocumentReader CheckDocument(string _text)
    {
        var reader = new SaveDocumentReader();
        JsonObject document = SaveDocumentParser.Parse(_text, reader);
        new PlayerData().LoadRecords(document, reader);
        Board?.CheckBoard(document, reader);
        return reader;
    }

    /// <summary>The costume a save document selects, read without loading the document (the first costume when it selects none it owns).</summary>
    public static ECostume SelectedCostumeIn(string _text)
    {
        if (_text.Length == 0) return ECostume.Normal;
        var reader = new SaveDocumentReader();
        var costume = new CostumeData();
        costume.Load(SaveDocumentParser.Parse(_text, reader), reader);
        return costume.selected;
    }

    private void LoadRecords(JsonObject _document, SaveDocumentReader _reader)
    {
        history.Load(_document, _reader);
        purchased.Load(_document, _reader);
        daily.Load(_document, _reader);
        mission.Load(_document, _reader);
        currency.Load(_document, _reader);
        costume.Load(_document, _reader);
        achievement.Load(_document, _reader);
    }

    /// <summary>
    /// Stores the option record, then, in the steps <c>InGame</c>, <c>GameClear</c> and <c>Wait</c>, the
    /// save document: <paramref name="_data"/> when given (a downloaded cloud copy), else the current one.
    /// </summary>
    public void Save(string? _data = null)
    {
        if (Storage == null) return;
        Storage.SetLocalOption(localOption);
        if (!CanSaveDocument) return;
        if (string.IsNullOrEmpty(_data)) _data = GetSaveText();
        Storage.SetGameData(_data);
        // In the same flush as the document, so a credit and its transaction reach the disk together.
        if (credited.Count > 0) Storage.SetCreditedTransactions(credited.Save());
    }

    /// <summary>Whether the save document is written in the current game step (always without a board).</summary>
    public bool CanSaveDocument => Board == null || Board.GameStep is EGameStep.InGame or EGameStep.GameClear or EGameStep.Wait;

    /// <summary>
    /// A gain: <paramref name="_credit"/> changes the profile, the profile is saved and flushed, and only
    /// then <paramref name="_confirm"/> runs (the reward's pop-up, the store's answer), hearing whether
    /// the gain reached the disk. In a step whose document is not written (start-up, loading, a new
    /// game being set up) the whole gain waits for the next frame that writes it.
    /// </summary>
    public void Gain(Action _credit, Action<bool>? _confirm = null)
    {
        if (!CanSaveDocument)
        {
            _waitingGains.Add((_credit, _confirm));
            return;
        }
        _credit();
        bool written = SaveGain();
        _confirm?.Invoke(written);
    }

    /// <summary>Credits and writes the gains that waited for a step that writes the document; the end-of-frame hook calls it.</summary>
    public void RunWaitingGains()
    {
        if (_waitingGains.Count == 0 || !CanSaveDocument) return;
        var waiting = _waitingGains.ToArray();
        _waitingGains.Clear();
        for (int i = 0; i < waiting.Length; i++) waiting[i].credit();
        bool written = SaveGain();
        for (int i = 0; i < waiting.Length; i++) waiting[i].confirm?.Invoke(written);
    }

    /// <summary>Gains waiting for a step that writes the document.</summary>
    public int WaitingGains => _waitingGains.Count;

    /// <summary>Saves and flushes at once; true when the document reached the disk (a profile kept nowhere has nothing to wait for).</summary>
    private bool SaveGain()
    {
        if (Storage == null) return true;
        Save();
        return Storage.Flush();
    }

    /// <summary>The save document of the current state as the text local storage and the cloud copy keep.</summary>
    public string GetSaveText() => GetSaveJObj().ToJsonString(Indented);

    /// <summary>The save document of the current state, members in writing order.</summary>
    public JsonObject GetSaveJObj()
    {
        var document = new JsonObject();
        history.Save(document);
        purchased.Save(document);
        daily.Save(document);
        mission.Save(document);
        currency.Save(document);
        costume.Save(document);
        achievement.Save(document);
        Board?.SaveBoard(document);
        return document;
    }

    /// <summary>Picks the interface language from the system language (English for any language not offered).</summary>
    public void CheckLanguage()
    {
        localOption.language = LanguageFor(UI?.SystemLanguage ?? string.Empty);
        UI?.SetLanguage(localOption.language.ToString());
        InitIcon();
    }

    /// <summary>The interface language offered for a system language (English for any language not offered).</summary>
    public static ELanguage LanguageFor(string systemLanguage) =>
        systemLanguage switch
        {
            "Korean" => ELanguage.Korean,
            "Japanese" => ELanguage.Japanese,
            "ChineseTraditional" => ELanguage.ChineseTraditional,
            "Vietnamese" => ELanguage.Vietnamese,
            "Indonesian" => ELanguage.Indonesian,
            "Thai" => ELanguage.Thai,
            "Portuguese" => ELanguage.Portuguese,
            "Spanish" => ELanguage.Spanish,
            "Russian" => ELanguage.Russian,
            "French" => ELanguage.French,
            "German" => ELanguage.German,
            "Italian" => ELanguage.Italian,
            "Turkish" => ELanguage.Turkish,
            _ => ELanguage.English,
        };

    /// <summary>Passes the interface language's code to the application title, where the device allows it.</summary>
    public void InitIcon()
    {
        IPlayerDataUI? ui = UI;
        if (ui == null || !ui.AppLanguageSupported) return;
        ui.SetAppLanguage(localOption.language switch
        {
            ELanguage.Korean => "ko",
            ELanguage.English => "en",
            ELanguage.Japanese => "ja",
            ELanguage.ChineseTraditional => "zh-TW",
            ELanguage.Vietnamese => "vi",
            ELanguage.Thai => "th",
            ELanguage.Portuguese => "pt",
            ELanguage.Russian => "ru",
            ELanguage.Italian => "it",
            _ => null,
        });
    }

    /// <summary>After remove-advertising was bought: the banner and the menu's remove-ads button go.</summary>
    public void CheckRemoveAD()
    {
        UI?.BannerAdHide();
        UI?.HideRemoveAdButton();
    }

    public bool IsRemoveAd() => purchased.IsPurchased(EProduct.qev_remove_ad);

    /// <summary>A new game begins.</summary>
    public void InitGame() => history.GameInit();

    /// <summary>A ball of level <paramref name="_ballID"/> came into play; returns this game's count of the level.</summary>
    public long AddBall(int _ballID) => history.AddBall(_ballID);

    public long GetBallCount(int _ballID) => history.GetBallCount(_ballID);

    public long GetHistoryCount(int _ballID) => history.GetHistoryCount(_ballID);

    /// <summary>A game finished with <paramref name="_score"/>.</summary>
    public void AddPlayScore(long _score) => history.AddPlayeScore(_score);

    public void AddMisstion(EEvent _event, long _val) => mission.Add(_event, _val);

    public bool HasMissionReward() => mission.HasReward();

    /// <summary>Today's missions (the live list).</summary>
    public List<MissionData> GetMissions() => mission.list;

    public void CheckAchievement(EEvent _event, long _val, long _sub) => achievement.Check(_event, _val, _sub);

    public bool HasAchievementReward() => achievement.HasReward();

    public AchievementData? GetAchievement(EAchievement _achievement) => achievement.Find(_achievement);

    public void AddPurchased(EProduct _product) => purchased.AddPurchased(_product);

    public bool IsPurchased(EProduct _product) => purchased.IsPurchased(_product);

    /// <summary>The daily counter of <paramref name="_type"/> with today's count; null for <c>None</c>.</summary>
    public DailyCount? GetDailyCount(EDailyCount _type) => _type == EDailyCount.None ? null : daily.Get(_type);

    public ELanguage GetLanguage() => localOption.language;

    /// <summary>The option record itself (live).</summary>
    public LocalOption GetGameOption() => localOption;

    public bool HasCurrency(ECurrency _currency, long _val) => currency.Get(_currency).Has(_val);

    /// <summary>Adds to a balance; false, with nothing changed, when the total would pass the 64-bit limit.</summary>
    public bool AddCurrency(ECurrency _currency, long _val)
    {
        if (!currency.Get(_currency).Add(_val)) return false;
        UI?.RefreshCurrency(_currency);
        return true;
    }

    /// <summary>Spends from a balance; false, with nothing changed, when the balance is short.</summary>
    public bool UseCurrency(ECurrency _currency, long _val)
    {
        if (!currency.Get(_currency).Use(_val)) return false;
        UI?.RefreshCurrency(_currency);
        return true;
    }

    public long GetCurrency(ECurrency _currency) => currency.Get(_currency).Remain;

    public ECostume GetSelectedCostume() => costume.selected;

    public bool HasCostume(ECostume _costume) => costume.Has(_costume);

    public void AddCostume(ECostume _costume) => costume.Add(_costume);

    public bool ChangeCostume(ECostume _costume) => costume.Change(_costume);

    /// <summary>
    /// Announces a completed mission or achievement: the menu's dot and a toast "[Complete] name", both
    /// texts localised (the name is the localisation key).
    /// </summary>
    internal static void AnnounceComplete(EMission _mission)
    {
        if (UI != null) Announce(UI, Completions.Of(UI, _mission));
    }

    internal static void AnnounceComplete(EAchievement _achievement)
    {
        if (UI != null) Announce(UI, Completions.Of(UI, _achievement));
    }

    private static void Announce(IPlayerDataUI _ui, string _text)
    {
        _ui.ShowOptionDot();
        _ui.CreateNoti(_text);
    }
}
