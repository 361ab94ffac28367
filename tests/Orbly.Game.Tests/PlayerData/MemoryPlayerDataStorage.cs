/// <summary>Local storage in memory, remembering what was kept aside as damaged.</summary>
public sealed class MemoryPlayerDataStorage : IPlayerDataStorage
{
    public LocalOption? Option;
    public string GameData = string.Empty;
    public readonly List<string> Damaged = new();
    public int OptionWrites;
    public int GameDataWrites;

    public bool GetLocalOption(ref LocalOption _option)
    {
        if (Option == null) return false;
        _option = Option;
        return true;
    }

    public void SetLocalOption(LocalOption _option)
    {
        Option = _option;
        OptionWrites++;
    }

    public string GetGameData() => GameData;

    public void SetGameData(string _data)
    {
        GameData = _data;
        GameDataWrites++;
    }

    public void KeepDamagedGameData(string _text) => Damaged.Add(_text);

    public void KeepDamagedCloudCopy(string _account, string _text) => Damaged.Add(_account + ":" + _text);

    public string CreditedTransactions = string.Empty;
    public int Flushes;

    public string GetCreditedTransactions() => CreditedTransactions;

    public void SetCreditedTransactions(string _data) => CreditedTransactions = _data;

    public bool Flush()
    {
        Flushes++;
        return true;
    }
}
