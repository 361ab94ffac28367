/// <summary>
/// The local storage the profile keeps itself in: the option record under "LocalOption" and the save
/// document's text under "GameData".
/// </summary>
public interface IPlayerDataStorage
{
    /// <summary>Reads the stored option record into <paramref name="_option"/>; false (and untouched) when absent or unreadable.</summary>
    bool GetLocalOption(ref LocalOption _option);

    void SetLocalOption(LocalOption _option);

    /// <summary>The stored save document's text, or an empty string.</summary>
    string GetGameData();

    void SetGameData(string _data);

    /// <summary>
    /// Keeps a damaged save document's original text aside (as "GameData.damaged-&lt;UTC time&gt;.json"),
    /// since the next save replaces it with what could be read.
    /// </summary>
    void KeepDamagedGameData(string _text);

    /// <summary>
    /// Keeps an unreadable cloud copy of an account aside on this device (as
    /// "cloud-&lt;account&gt;.damaged-&lt;UTC time&gt;.json"), before this device's progress replaces it.
    /// </summary>
    void KeepDamagedCloudCopy(string _account, string _text);

    /// <summary>The save document's text in the previous good copy of the storage, or an empty string.</summary>
    string GetBackupGameData() => string.Empty;

    /// <summary>The stored document is damaged: the next write must not push the previous good copy out with it.</summary>
    void KeepBackup()
    {
    }

    /// <summary>The stored list of credited store transactions (<see cref="CreditedTransactions"/>), or an empty string.</summary>
    string GetCreditedTransactions();

    void SetCreditedTransactions(string _data);

    /// <summary>Writes everything stored so far to the disk now; false when the disk refused it.</summary>
    bool Flush();
}
