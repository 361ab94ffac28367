using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Engine.Tests.Preferences;

/// <summary>
/// A fresh data folder for one test, with the log lines that mention it. Deleted on dispose.
/// </summary>
internal sealed class PreferencesFolder : IDisposable
{
    public static readonly DateTime OpenTime = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    private readonly List<string> _log = new();
    private readonly Action<string> _sink;

    public PreferencesFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "orbly-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DataFolder = Root;
        _sink = line =>
        {
            lock (_log)
            {
                if (line.Contains(Root, StringComparison.Ordinal))
                    _log.Add(line);
            }
        };
        Log.AddSink(_sink);
    }

    public string Root { get; }

    /// <summary>The folder the store is opened on; <see cref="Root"/> unless a test points it elsewhere.</summary>
    public string DataFolder { get; set; }

    public string PrefsFile => Path.Combine(DataFolder, FilePreferences.FileName);

    public string BackupFile => PrefsFile + ".bak";

    public string TempFile => PrefsFile + ".tmp";

    public string DamagedFile => PrefsFile + ".damaged-20250314T092653Z";

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_log) return _log.ToArray();
        }
    }

    public FilePreferences Open() => new(DataFolder, new ManualClock(OpenTime));

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
