/*
 * Exercises how the preferences store opens when its file is damaged or missing, and how it
 * behaves while it cannot write. The recovery tests plant raw files in a PreferencesFolder before
 * calling Open, because recovery happens during that call, and then inspect values, leftover files
 * and log lines. Opening the same folder a second time shows what really reached the disk, as
 * opposed to what the first store holds in memory. The folder opens every store with a clock at
 * one fixed time, which is why the name of a moved file is known in advance.
 */
using System.Text;
using System.Text.Json;

namespace Orbly.Engine.Tests.Preferences;

public sealed class FilePreferencesRecoveryTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row pairs a label for failure messages with bytes the store must reject. Several rows
    /// are well-formed JSON, such as an array or a null value, so parsing alone is not enough: the
    /// content has to be exactly one object whose values are all strings. In the UTF-8 row, 0xC3
    /// starts a two-byte sequence and 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"GameData\":\"{\\\"gold\\\":12") },
        { "truncated after a member", Encoding.UTF8.GetBytes("{\"a\":\"b\",") },
        { "array", Encoding.UTF8.GetBytes("[\"a\",\"b\"]") },
        { "bare string", Encoding.UTF8.GetBytes("\"a\"") },
        { "number value", Encoding.UTF8.GetBytes("{\"a\":\"b\",\"n\":1}") },
        { "null value", Encoding.UTF8.GetBytes("{\"a\":null}") },
        { "object value", Encoding.UTF8.GetBytes("{\"a\":{\"b\":\"c\"}}") },
        { "data after the object", Encoding.UTF8.GetBytes("{\"a\":\"b\"}{\"c\":\"d\"}") },
        { "invalid UTF-8", new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' } },
        { "zero bytes", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideUnchangedAndTheStoreStartsEmpty(string kind, byte[] content)
    {
        File.WriteAllBytes(_folder.PrefsFile, content);

        var preferences = _folder.Open();

        // Some rows hold a good member "a" ahead of the bad part, so this also shows that nothing
        // is salvaged from a damaged file.
        Assert.False(preferences.HasKey("a"), kind);
        Assert.False(preferences.HasKey("GameData"), kind);
        Assert.False(preferences.IsDirty);
        // The file is moved, not copied, and no empty replacement appears until something is set
        // and flushed.
        Assert.False(File.Exists(_folder.PrefsFile));
        Assert.Equal(content, File.ReadAllBytes(_folder.DamagedFile));
        string line = Assert.Single(_folder.LogLines);
        Assert.Contains(_folder.DamagedFile, line);
        Assert.Contains("starting from defaults", line);

        preferences.SetString("a", "fresh");
        preferences.Flush();
        Assert.Equal("fresh", _folder.Open().GetString("a"));
        // The new store's flush must leave the bytes that were set aside untouched.
        Assert.Equal(content, File.ReadAllBytes(_folder.DamagedFile));
    }

    /// <summary>
    /// The main file is cut off in the middle of a string while the backup is complete, so the
    /// values must come from the backup and the broken text must still be kept.
    /// </summary>
    [Fact]
    public void DamagedFileWithAGoodBackupStartsFromTheBackupAndRewritesTheFile()
    {
        WriteStore(_folder.BackupFile, "a", "from backup");
        File.WriteAllText(_folder.PrefsFile, "{\"a\":\"new");

        var preferences = _folder.Open();

        Assert.Equal("from backup", preferences.GetString("a"));
        Assert.Equal("{\"a\":\"new", File.ReadAllText(_folder.DamagedFile));
        string line = Assert.Single(_folder.LogLines);
        Assert.Contains(_folder.DamagedFile, line);
        Assert.Contains("restored the values from " + _folder.BackupFile, line);
        // A clean state here means the restored values were already written while opening.
        // Otherwise a later flush would have nothing to do and the main file would stay missing.
        Assert.False(preferences.IsDirty);
        Assert.Equal("from backup", _folder.Open().GetString("a"));
    }

    [Theory]
    [InlineData(true, "backup")]
    [InlineData(false, "temporary")]
    public void MissingFileIsRecoveredFromTheNewestCompleteCopy(bool backupIsNewer, string expected)
    {
        WriteStore(_folder.BackupFile, "a", "backup");
        WriteStore(_folder.TempFile, "a", "temporary");
        DateTime older = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The times are set explicitly, one minute apart, because two files written back to back
        // could carry nearly equal times. With backupIsNewer true, the temporary file gets 00:00
        // and the backup 00:01, so "backup" is expected.
        File.SetLastWriteTimeUtc(backupIsNewer ? _folder.TempFile : _folder.BackupFile, older);
        File.SetLastWriteTimeUtc(backupIsNewer ? _folder.BackupFile : _folder.TempFile, older.AddMinutes(1));

        var preferences = _folder.Open();

        Assert.Equal(expected, preferences.GetString("a"));
        Assert.False(preferences.IsDirty);
        // Parsing the file directly proves that the main file was recreated, which a second Open
        // alone would not, since that could recover from a copy again.
        using (JsonDocument restored = JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsFile)))
            Assert.Equal(expected, restored.RootElement.GetProperty("a").GetString());
        Assert.Equal(expected, _folder.Open().GetString("a"));
        Assert.Contains(_folder.LogLines, l => l.Contains("is missing") && l.Contains(backupIsNewer ? _folder.BackupFile : _folder.TempFile));
    }

    [Fact]
    public void IncompleteTemporaryFileIsNeverPreferredOverTheBackup()
    {
        WriteStore(_folder.BackupFile, "a", "backup");
        File.WriteAllText(_folder.TempFile, "{\"a\":\"half-writ");
        // Dating the backup back makes the broken temporary file the newer one, so completeness
        // has to outrank age.
        File.SetLastWriteTimeUtc(_folder.BackupFile, new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        Assert.Equal("backup", _folder.Open().GetString("a"));
    }

    [Fact]
    public void OnlyAnIncompleteTemporaryFileGivesAnEmptyStore()
    {
        File.WriteAllText(_folder.TempFile, "{\"a\":\"half-writ");

        var preferences = _folder.Open();

        Assert.False(preferences.HasKey("a"));
        // With no usable copy, opening must not create a main file.
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void AnEarlierDamagedFileIsNotOverwritten()
    {
        File.WriteAllText(_folder.DamagedFile, "earlier");
        // This text is not JSON, so it is treated as damaged. The fixed clock yields the same name
        // as the earlier file, and the clash is resolved with the suffix "-1".
        File.WriteAllText(_folder.PrefsFile, "later");

        _folder.Open();

        Assert.Equal("earlier", File.ReadAllText(_folder.DamagedFile));
        Assert.Equal("later", File.ReadAllText(_folder.DamagedFile + "-1"));
    }

    [Fact]
    public void FolderThatCannotBeCreatedKeepsValuesInMemoryAndLogsOnce()
    {
        string blocker = Path.Combine(_folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "a regular file where the data folder should be");
        // A folder cannot be created beneath a regular file, so writing must fail. The path still
        // lies under Root, which keeps the log lines within the folder's filter.
        _folder.DataFolder = Path.Combine(blocker, "Orbly");

        var preferences = _folder.Open();
        preferences.SetString("a", "1");
        preferences.Flush();
        preferences.SetString("a", "2");
        preferences.Flush();

        Assert.Equal("2", preferences.GetString("a"));
        // A failed flush leaves the store dirty, so the change stays pending for a later attempt.
        Assert.True(preferences.IsDirty);
        // Two flushes failed but one line is expected: repeated failures must not flood the log.
        string line = Assert.Single(_folder.LogLines);
        Assert.Contains("cannot write " + _folder.PrefsFile, line);
    }

    [Fact]
    public void FlushSucceedsOnceTheFolderIsWritableAgain()
    {
        var preferences = _folder.Open();
        preferences.SetString("a", "kept");
        preferences.Flush();
        // A directory occupying the temporary file's name makes the write fail while the main file
        // stays readable.
        Directory.CreateDirectory(_folder.TempFile);

        preferences.SetString("a", "in memory");
        preferences.Flush();
        preferences.Flush();
        Assert.Equal("kept", _folder.Open().GetString("a"));
        Assert.Single(_folder.LogLines, l => l.Contains("cannot write"));

        Directory.Delete(_folder.TempFile);
        // No value is set again before this call; the flush has work only because the failed ones
        // left the store dirty.
        preferences.Flush();

        Assert.False(preferences.IsDirty);
        Assert.Equal("in memory", _folder.Open().GetString("a"));
        Assert.Single(_folder.LogLines, l => l.Contains("written again"));
    }

    /// <summary>
    /// Writes the JSON by hand, without the store. Nothing is escaped, so key and value must not
    /// contain quotes, backslashes or control characters.
    /// </summary>
    private static void WriteStore(string path, string key, string value)
    {
        File.WriteAllText(path, "{\"" + key + "\":\"" + value + "\"}");
    }
}
