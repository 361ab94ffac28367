/// <summary>Local storage in memory, remembering what was kept aside as damaged.</summary>
public sealed class MemoryPlayerDataStorage : IPlayerDataStorage
{
    public LocalOption? Option { get; set; }
    public string GameData { get; set; } = string.Empty;
    public List<string> Damaged { get; } = new();
    public int OptionWrites { get; set; }
    public int GameDataWrites { get; set; }

    /// <summary>
    /// Without a stored option it returns false and leaves the caller's object as it was. Otherwise
    /// the caller gets the stored instance itself and not a copy, so later changes to it show in
    /// Option too.
    /// </summary>
    public bool GetLocalOption(ref LocalOption option)
    {
        if (Option == null) return false;
        option = Option;
        return true;
    }

    /// <summary>
    /// Counts writes even when the same option is stored again, so a test can tell a repeated save
    /// from none.
    /// </summary>
    public void SetLocalOption(LocalOption option)
    {
        Option = option;
        OptionWrites++;
    }

    public string GetGameData() => GameData;

    public void SetGameData(string data)
    {
        GameData = data;
        GameDataWrites++;
    }

    public void KeepDamagedGameData(string text) => Damaged.Add(text);

    /// <summary>
    /// Shares one list with damaged game data; the account and colon in front tell the two apart.
    /// </summary>
    public void KeepDamagedCloudCopy(string account, string text) => Damaged.Add(account + ":" + text);

    public string CreditedTransactions { get; set; } = string.Empty;
    public int Flushes { get; set; }

    public string GetCreditedTransactions() => CreditedTransactions;

    public void SetCreditedTransactions(string data) => CreditedTransactions = data;

    /// <summary>
    /// Succeeds without doing anything but count, as memory has nothing to write out.
    /// </summary>
    public bool Flush()
    {
        Flushes++;
        return true;
    }
}
