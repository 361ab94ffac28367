using Orbly.Engine.Diagnostics;
using Orbly.Engine.Preferences;

/// <summary>
/// Keeps the player's data in the preferences store under fixed keys, stores the option record as
/// Base64 of its binary record stream, flushes at the end of any frame that wrote something, and
/// saves the profile when the application pauses or quits.
/// </summary>
public partial class LocalDataManager : MonoSingleton<LocalDataManager>, IPlayerDataStorage
{
    public bool isChanged;

    /// <summary>Set when the profile first reads its options from this store (the start of its load).</summary>
    private bool _profileRead;

    /// <summary>The store; set by the host before the first frame.</summary>
    public IPreferences Store { get; set; } = new MemoryPreferences();

    /// <summary>Where damaged documents are kept aside; null keeps them only in the log.</summary>
    public string? DataFolder { get; set; }

    /// <summary>UTC clock for the names of kept damaged files.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => GameDefine.UTCTime();

    public string Get(Key _eKey) => Store.GetString(_eKey.ToString(), "");

    public void Set(Key _eKey, string? _data)
    {
        string key = _eKey.ToString();
        if (string.IsNullOrEmpty(_data))
        {
            if (Store.HasKey(key)) Store.DeleteKey(key);
            return;
        }
        Store.DeleteKey(key);
        Store.SetString(key, _data);
        isChanged = true;
        if (_eKey == Key.GameData) LastGameDataBytes = System.Text.Encoding.UTF8.GetByteCount(_data);
    }

    /// <summary>
    /// A device setting kept under a key of its own beside the profile's (best score, aids, hints): never
    /// part of the save document or the option record, and never removed with them.
    /// </summary>
    public string GetExtra(string _key) => Store.GetString(_key, "");

    /// <summary>Stores a device setting for the flush at the end of this frame (or an earlier explicit one).</summary>
    public void SetExtra(string _key, string _value)
    {
        if (Store.HasKey(_key) && Store.GetString(_key) == _value) return;
        Store.SetString(_key, _value);
        isChanged = true;
    }

    /// <summary>UTF-8 size of the save document last stored (for the headless report).</summary>
    public int? LastGameDataBytes { get; private set; }

    /// <summary>Reads the option record; false (keeping the caller's value) when absent or unreadable.</summary>
    public bool Get(Key _eKey, ref LocalOption _refT)
    {
        string key = _eKey.ToString();
        if (!Store.HasKey(key)) return false;
        return LocalOptionSerializer.TryDeserialize(Store.GetString(key, ""), key, ref _refT);
    }

    public void Set(Key _eKey, LocalOption _t)
    {
        string key = _eKey.ToString();
        Store.DeleteKey(key);
        Store.SetString(key, LocalOptionSerializer.Serialize(_t));
        isChanged = true;
    }

    public void DeleteAll(bool _clearLoadedData)
    {
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (Store.HasKey(k.ToString())) Store.DeleteKey(k.ToString());
        }
        isChanged = true;
    }

    public void DeleteKey(Key[]? Keys)
    {
        if (Keys == null || Keys.Length == 0) return;
        foreach (Key k in Keys)
        {
            if (Store.HasKey(k.ToString())) Store.DeleteKey(k.ToString());
        }
        isChanged = true;
    }

    public void ClearLoadedData() { }

    /// <summary>Writes the store to disk now; false when the disk refused (the store then keeps its values and stays changed).</summary>
    public bool Flush()
    {
        Store.Flush();
        isChanged = false;
        Flushes++;
        return !Store.IsDirty;
    }

    /// <summary>Flushes performed so far (for the headless report).</summary>
    public int Flushes { get; private set; }

    protected override void LateUpdate()
    {
        // Gains that came while the save document could not be written are credited and written now.
        if (_profileRead && GameManager.IsValid()) GameManager.instance.playerData.RunWaitingGains();
        if (isChanged) Flush();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            if (!GameManager.IsValid()) return;
            DailyCount? gift = GameManager.instance.playerData.GetDailyCount(EDailyCount.gift);
            if (gift != null && gift.Remain > 0) UIManager.instance.menu.GiftBox.SetActive(true);
            return;
        }
        SaveAndFlush();
    }

    /// <summary>Quitting saves like a pause. This replaces the singleton's own quit handler, so the instance is kept.</summary>
    protected override void OnApplicationQuit() => SaveAndFlush();

    /// <summary>
    /// Saves the profile, then flushes. A profile not yet read from this store (a pause or quit before the
    /// game's first frame) holds only defaults, and saving it would overwrite the stored options.
    /// </summary>
    private void SaveAndFlush()
    {
        if (_profileRead && GameManager.IsValid()) GameManager.instance.playerData.Save();
        Flush();
    }

    bool IPlayerDataStorage.GetLocalOption(ref LocalOption _option)
    {
        _profileRead = true;
        return Get(Key.LocalOption, ref _option);
    }

    void IPlayerDataStorage.SetLocalOption(LocalOption _option) => Set(Key.LocalOption, _option);

    string IPlayerDataStorage.GetGameData() => Get(Key.GameData);

    void IPlayerDataStorage.SetGameData(string _data) => Set(Key.GameData, _data);

    string IPlayerDataStorage.GetBackupGameData() => Store.GetBackupString(nameof(Key.GameData)) ?? string.Empty;

    void IPlayerDataStorage.KeepBackup() => Store.KeepBackup();

    string IPlayerDataStorage.GetCreditedTransactions() => Store.GetString(CreditedTransactions.Key, "");

    void IPlayerDataStorage.SetCreditedTransactions(string _data)
    {
        Store.SetString(CreditedTransactions.Key, _data);
        isChanged = true;
    }

    bool IPlayerDataStorage.Flush() => Flush();

    /// <summary>Keeps the original text of a damaged document aside as GameData.damaged-&lt;UTC time&gt;.json.</summary>
    void IPlayerDataStorage.KeepDamagedGameData(string _text) =>
        KeepAside("GameData", _text, "save document was damaged", "the valid parts were loaded and the original was kept at ");

    /// <summary>Keeps an unreadable cloud copy aside as cloud-&lt;account&gt;.damaged-&lt;UTC time&gt;.json.</summary>
    void IPlayerDataStorage.KeepDamagedCloudCopy(string _account, string _text) =>
        KeepAside("cloud-" + FileNamePart(_account), _text, "the cloud copy of " + _account + " was unreadable", "this device's progress replaces it; the copy was kept at ");

    private void KeepAside(string _baseName, string _text, string _what, string _kept)
    {
        if (DataFolder == null || _text.Length == 0)
        {
            Log.Warn(_what + (DataFolder == null ? "; no data folder to keep it in" : "; nothing of it could be read to keep"));
            return;
        }
        string name = _baseName + ".damaged-" + UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture) + ".json";
        string path = Path.Combine(DataFolder, name);
        try
        {
            for (int n = 1; File.Exists(path); n++) path = Path.Combine(DataFolder, Path.GetFileNameWithoutExtension(name) + "-" + n + ".json");
            File.WriteAllText(path, _text);
            Log.Warn(_what + "; " + _kept + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(_what + " and could not be kept aside at " + path + ": " + e.Message);
        }
    }

    /// <summary>An account id as a file name part: letters, digits, '-' and '_' as they are, anything else as '_'.</summary>
    private static string FileNamePart(string _text)
    {
        var part = new System.Text.StringBuilder(_text.Length);
        foreach (char c in _text) part.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return part.ToString();
    }
}
