using System.Globalization;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop.Hosting;

/// <summary>
/// Sends log lines to stderr and, when the data folder is writable, appends them to its log.txt.
/// Each line is stamped with the UTC time of day. Lines are put together in a kept buffer and written
/// as spans, so logging makes no garbage.
/// </summary>
public sealed class LogFile : IDisposable, ILogSink
{
    public const string FileName = "log.txt";

    private StreamWriter? _file;
    private readonly IClock _clock;
    private char[] _line = new char[256];

    private LogFile(StreamWriter? file, IClock clock)
    {
        _file = file;
        _clock = clock;
        Log.AddSink(this);
    }

    /// <summary>Starts logging; <paramref name="folder"/> null logs to stderr only.</summary>
    public static LogFile Start(string? folder, IClock clock)
    {
        StreamWriter? file = null;
        if (folder != null)
        {
            string path = Path.Combine(folder, FileName);
            try
            {
                // Opening a FIFO to write blocks until someone reads it: only a regular file is appended to.
                if (FileKind.NonRegular(path) is { } kind) throw new IOException("it is " + kind + ", not a regular file");
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warn: cannot write {path}: {e.Message}; logging to stderr only");
            }
        }
        return new LogFile(file, clock);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    /// <summary>Writes "HH:mm:ss.fff level: message" to stderr and the file.</summary>
    public void Write(string level, ReadOnlySpan<char> message)
    {
        const int StampLength = 12;
        int length = StampLength + 1 + level.Length + 2 + message.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        Span<char> line = _line.AsSpan(0, length);
        _clock.UtcNow.TryFormat(line, out int stamped, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        line[stamped] = ' ';
        Span<char> rest = line[(stamped + 1)..];
        level.CopyTo(rest);
        ": ".CopyTo(rest[level.Length..]);
        message.CopyTo(rest[(level.Length + 2)..]);
        line = line[..(stamped + 1 + level.Length + 2 + message.Length)];
        Console.Error.WriteLine(line);
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk (or a log that is a link to one) ends the file's part; the game and stderr go on.
            StreamWriter failed = _file;
            _file = null;
            try { failed.Dispose(); }
            catch (IOException) { }
            Console.Error.WriteLine($"warn: cannot write {FileName} any more: {e.Message}; logging to stderr only");
        }
    }
}
