namespace Orbly.Engine.Diagnostics;

/// <summary>
/// Plain-text log lines. Sinks are added by the host (stderr, the log file); tests may add their own
/// to see what was written. Lines never carry secrets or tokens: callers pass fixed texts and names.
/// </summary>
public static class Log
{
    private static readonly List<Action<string>> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Writes to stderr when no sink has been added, so early failures are never silent.</summary>
    public static bool FallbackToStderr { get; set; } = true;

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Info(string message) => Write("info", message);

    public static void Warn(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        string line = level + ": " + message;
        lock (Gate)
        {
            if (Sinks.Count == 0)
            {
                if (FallbackToStderr) Console.Error.WriteLine(line);
                return;
            }
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i](line); }
                catch (IOException) { /* a broken sink must not stop the game */ }
            }
        }
    }
}
