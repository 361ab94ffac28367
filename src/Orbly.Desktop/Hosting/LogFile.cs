using System.Globalization;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// Sends log lines to stderr and, when the data folder is writable, appends them to its log.txt.
/// Each line is stamped with the UTC time of day.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";

    private readonly StreamWriter? _file;
    private readonly IClock _clock;
    private readonly Action<string> _sink;

    private LogFile(StreamWriter? file, IClock clock)
    {
        _file = file;
        _clock = clock;
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Starts logging; <paramref name="folder"/> null logs to stderr only.</summary>
    public static LogFile Start(string? folder, IClock clock)
    {
        StreamWriter? file = null;
        if (folder != null)
        {
            try
            {
                file = new StreamWriter(new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warn: cannot write {Path.Combine(folder, FileName)}: {e.Message}; logging to stderr only");
            }
        }
        return new LogFile(file, clock);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _file?.Dispose();
    }

    private void Write(string line)
    {
        string stamped = _clock.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;
        Console.Error.WriteLine(stamped);
        _file?.WriteLine(stamped);
    }
}
