namespace Orbly.Engine.Diagnostics;

/// <summary>
/// Plain-text log lines. Sinks of the whole process are added by the host (stderr, the log file); a
/// world's own sinks (<see cref="World.AddLogSink"/>) also get the lines written while it is active. Lines never carry secrets or tokens: callers pass fixed texts and names.
/// Writing a line builds no string: a message in two parts is joined in a kept buffer, and sinks get
/// spans, so announcing something during play leaves no garbage.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    private static char[] s_joined = new char[256];

    /// <summary>Writes to stderr when no sink has been added, so early failures are never silent.</summary>
    public static bool FallbackToStderr { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Adds a sink that takes each line whole, as "level: message".</summary>
    public static void AddSink(Action<string> sink) => AddSink(new LineSink(sink));

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.RemoveAll(s => s is LineSink line && line.Target == sink);
    }

    public static void Info(string message) => Write("info", message, null);

    /// <summary>Writes <paramref name="prefix"/> and <paramref name="message"/> as one line.</summary>
    public static void Info(string prefix, string message) => Write("info", prefix, message);

    public static void Warn(string message) => Write("warn", message, null);

    public static void Error(string message) => Write("error", message, null);

    private static void Write(string level, string first, string? second)
    {
        lock (Gate)
        {
            ReadOnlySpan<char> message = second == null ? first : Join(first, second);
            List<ILogSink>? own = World.ActiveOrNull?.LogSinks;
            if (own != null)
            {
                lock (own)
                {
                    for (int i = 0; i < own.Count; i++)
                    {
                        try { own[i].Write(level, message); }
                        catch (IOException) { /* a broken sink must not stop the game */ }
                    }
                }
            }
            if (Sinks.Count == 0)
            {
                if (!FallbackToStderr) return;
                TextWriter stderr = Console.Error;
                stderr.Write(level);
                stderr.Write(": ");
                stderr.WriteLine(message);
                return;
            }
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i].Write(level, message); }
                catch (IOException) { /* a broken sink must not stop the game */ }
            }
        }
    }

    private static ReadOnlySpan<char> Join(string first, string second)
    {
        int length = first.Length + second.Length;
        if (s_joined.Length < length) s_joined = new char[Math.Max(length, s_joined.Length * 2)];
        first.CopyTo(s_joined);
        second.CopyTo(s_joined.AsSpan(first.Length));
        return s_joined.AsSpan(0, length);
    }

    /// <summary>A sink of whole lines; the line is made for it.</summary>
    private sealed class LineSink(Action<string> target) : ILogSink
    {
        public Action<string> Target { get; } = target;

        public void Write(string level, ReadOnlySpan<char> message) => Target(string.Concat(level, ": ", message));
    }
}
