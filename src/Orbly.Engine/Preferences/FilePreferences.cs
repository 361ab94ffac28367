using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Engine.Platform;

namespace Orbly.Engine.Preferences;

/// <summary>
/// Preferences kept as "prefs.json" in a data folder: one JSON object of string keys to string values.
///
/// Flush is atomic: the new content is written to "prefs.json.tmp" and synced to disk, the current file is
/// kept as "prefs.json.bak", and the temporary file is renamed over "prefs.json". A process killed at any
/// instant leaves "prefs.json" holding either the old or the new content.
///
/// Opening: a readable "prefs.json" is loaded. A damaged one (truncated, not an object of strings, not UTF-8,
/// text that is no valid Unicode, not a regular file, larger than any real store) is moved aside unchanged as "prefs.json.damaged-&lt;UTC time&gt;". When "prefs.json" is missing or damaged,
/// the newest complete copy among the backup and a leftover temporary file is loaded and written back as
/// "prefs.json"; with none, the store starts empty. Each of these steps is logged.
///
/// When the values hold damage the game found (<see cref="KeepBackup"/>), the next flush replaces "prefs.json"
/// without making it the backup, so the previous good copy stays.
///
/// A folder that cannot be written keeps the values in memory; the failure is logged once until a flush
/// succeeds again.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";

    /// <summary>16 MiB: a game's whole store is a few tens of kilobytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private readonly IClock _clock;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _writeFailureLogged;
    private bool _keepBackup;

    public FilePreferences(string folder, IClock clock)
    {
        _clock = clock;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Open();
    }

    public string Folder { get; }

    /// <summary>The path of "prefs.json".</summary>
    public string FilePath { get; }

    /// <summary>The previous good copy, replaced at each flush.</summary>
    public string BackupPath { get; }

    /// <summary>Where a flush writes before renaming over <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
            return;
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            IsDirty = true;
    }

    public void Flush()
    {
        if (!IsDirty)
            return;
        try
        {
            Directory.CreateDirectory(Folder);
            WriteTempFile();
            if (File.Exists(FilePath) && !_keepBackup)
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureLogged)
            {
                Log.Error("Preferences: cannot write " + FilePath + " (" + e.Message +
                          "); settings are kept in memory only and will be written when the folder becomes writable.");
                _writeFailureLogged = true;
            }
            return;
        }
        IsDirty = false;
        _keepBackup = false;
        if (_writeFailureLogged)
        {
            Log.Info("Preferences: " + FilePath + " written again.");
            _writeFailureLogged = false;
        }
    }

    public string? GetBackupString(string key) =>
        File.Exists(BackupPath) && TryLoad(BackupPath, out _) is { } backup && backup.TryGetValue(key, out string? value) ? value : null;

    public void KeepBackup() => _keepBackup = true;

    private void WriteTempFile()
    {
        // The temporary file is the store's own name: a FIFO or a link to a device there would block or
        // swallow the write, so it goes. A folder there is left alone, and the write fails and is logged.
        string? kind = FileKind.NonRegular(TempPath);
        if (kind != null && kind != FileKind.Folder) File.Delete(TempPath);
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 16 * 1024);
        PreferencesJson.Write(stream, _values);
        stream.Flush(flushToDisk: true);
    }

    private void Open()
    {
        string? damage = null;
        if (Path.Exists(FilePath))
        {
            Dictionary<string, string>? loaded = TryLoad(FilePath, out string problem);
            if (loaded != null)
            {
                _values = loaded;
                return;
            }
            damage = "Preferences: " + FilePath + " cannot be read: " + problem + "; " + CheckedFile.SetAside(FilePath, _clock.UtcNow);
        }

        string? source = RecoverFromCopies();
        if (source == null)
        {
            if (damage != null)
                Log.Warn(damage + "; starting from defaults.");
            return;
        }
        Log.Warn((damage ?? "Preferences: " + FilePath + " is missing") + "; restored the values from " + source + ".");
        // Put the recovered values back under prefs.json at once, so the next start finds them there.
        // A complete temporary file is renamed as it is; rewriting it first would open a new window for damage.
        IsDirty = true;
        if (source == TempPath)
        {
            try
            {
                File.Move(TempPath, FilePath);
                IsDirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The flush below writes the values the ordinary way, or logs why it cannot.
            }
        }
        Flush();
    }

    /// <summary>Loads the newest complete copy among the backup and the temporary file; returns its path or null.</summary>
    private string? RecoverFromCopies()
    {
        string? chosen = null;
        DateTime chosenTime = DateTime.MinValue;
        foreach (string path in new[] { BackupPath, TempPath })
        {
            if (!File.Exists(path))
                continue;
            Dictionary<string, string>? loaded = TryLoad(path, out string problem);
            if (loaded == null)
            {
                Log.Info("Preferences: ignoring " + path + ": " + problem + ".");
                continue;
            }
            DateTime written = File.GetLastWriteTimeUtc(path);
            if (chosen == null || written > chosenTime)
            {
                chosen = path;
                chosenTime = written;
                _values = loaded;
            }
        }
        return chosen;
    }

    private static Dictionary<string, string>? TryLoad(string path, out string problem)
    {
        byte[]? bytes = CheckedFile.TryRead(path, MaxBytes, out string? refused);
        if (bytes == null)
        {
            problem = refused ?? "it is gone";
            return null;
        }
        return PreferencesJson.TryParse(bytes, out problem);
    }
}
