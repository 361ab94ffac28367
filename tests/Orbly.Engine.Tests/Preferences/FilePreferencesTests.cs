/*
 * Covers the normal life of the preferences store: setting, deleting, flushing and reopening. Each
 * test works in its own PreferencesFolder and judges the result either through a second store
 * opened on the same folder or by reading the JSON files directly. The dirty flag ties the tests
 * together, since it decides whether a flush touches the disk at all.
 */
using System.Text.Json;

namespace Orbly.Engine.Tests.Preferences;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Values that a careless writer or reader would mangle: nested quotes and backslashes, line
    /// breaks and a control character, a surrogate pair, a non-Latin key and a text of 200,000
    /// characters.
    /// </summary>
    private static readonly (string Key, string Value)[] Samples =
    {
        ("GameData", "{\"currency\":[{\"gold\":1200}],\"line\":\"a\\\\b\"}"),
        ("LocalOption", "AAEAAAD/////AQAAAAAAAAAMAgAAAA=="),
        ("Empty", ""),
        ("Texts", "Привет, 你好, สวัสดี, Tiếng Việt \"quoted\"\n\ttabbed \u0001 \ud83d\ude00"),
        ("키", "value under a non-Latin key"),
        ("Large", new string('x', 200_000)),
    };

    [Fact]
    public void ValuesSurviveFlushAndReopen()
    {
        var preferences = _folder.Open();
        foreach ((string key, string value) in Samples)
            preferences.SetString(key, value);
        preferences.SetString("Removed", "soon gone");
        // Flushing before the delete puts the key on disk, so the second flush has to remove it
        // from the file and not merely from memory.
        preferences.Flush();
        preferences.DeleteKey("Removed");
        preferences.Flush();

        var reopened = _folder.Open();
        foreach ((string key, string value) in Samples)
        {
            Assert.True(reopened.HasKey(key), key);
            Assert.Equal(value, reopened.GetString(key, "<absent>"));
        }
        Assert.False(reopened.HasKey("Removed"));
        Assert.Equal("fallback", reopened.GetString("Removed", "fallback"));
        // The temporary file must be gone after a successful flush, and the empty log shows that
        // reopening needed no recovery.
        Assert.False(File.Exists(_folder.TempFile));
        Assert.Empty(_folder.LogLines);
    }

    [Fact]
    public void FileIsOneJsonObjectOfStrings()
    {
        var preferences = _folder.Open();
        preferences.SetString("a", "1");
        preferences.SetString("b", "two");
        preferences.Flush();

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsFile));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        // Comparing whole arrays pins the number and order of the members as well as their values.
        Assert.Equal(
            new[] { ("a", "1"), ("b", "two") },
            document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToArray());
    }

    [Fact]
    public void DirtyOnlyAfterARealChangeAndCleanAfterFlush()
    {
        var preferences = _folder.Open();
        Assert.False(preferences.IsDirty);

        // Deleting an absent key changes nothing, so it must not cause a write.
        preferences.DeleteKey("absent");
        Assert.False(preferences.IsDirty);

        preferences.SetString("k", "v");
        Assert.True(preferences.IsDirty);
        preferences.Flush();
        Assert.False(preferences.IsDirty);

        // Setting the value already held is no change either; the store has to compare before it
        // marks itself dirty.
        preferences.SetString("k", "v");
        Assert.False(preferences.IsDirty);

        preferences.SetString("k", "w");
        Assert.True(preferences.IsDirty);
        preferences.Flush();

        preferences.DeleteKey("k");
        Assert.True(preferences.IsDirty);
    }

    [Fact]
    public void EachFlushKeepsThePreviousFileAsBackup()
    {
        var preferences = _folder.Open();
        preferences.SetString("k", "first");
        preferences.Flush();
        // The first flush finds no earlier file, so there is nothing to keep as a backup.
        Assert.False(File.Exists(_folder.BackupFile));

        preferences.SetString("k", "second");
        preferences.Flush();
        preferences.SetString("k", "third");
        preferences.Flush();

        Assert.Equal("third", ReadValue(_folder.PrefsFile, "k"));
        // After three flushes the backup holds the second value: each flush replaces the older
        // backup, so "first" is gone.
        Assert.Equal("second", ReadValue(_folder.BackupFile, "k"));
    }

    [Fact]
    public void FlushWithoutChangesWritesNothingAndAllocatesNothing()
    {
        var preferences = _folder.Open();
        preferences.SetString("k", "v");
        preferences.Flush();
        // With the file removed, any flush that wrote would bring it back, which makes an unwanted
        // write visible at the end.
        File.Delete(_folder.PrefsFile);

        preferences.Flush();
        long allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
                preferences.Flush();
        });

        Assert.Equal(0, allocated);
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    private static string? ReadValue(string path, string key)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty(key).GetString();
    }
}
