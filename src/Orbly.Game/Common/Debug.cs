using EngineLog = Orbly.Engine.Diagnostics.Log;

namespace Tavik;

/// <summary>
/// The game's own logging calls. Plain messages are development chatter and write nothing; warnings
/// and errors go to the log of the running world (and through it to the host's log), so a fault the
/// game reports is never lost.
/// </summary>
public static class Debug
{
    public static void Log(object? msg) { }

    public static void LogWarning(object? msg) => EngineLog.Warn(Text(msg));

    public static void LogError(object? msg) => EngineLog.Error(Text(msg));

    public static void LogFormat(string format, params object?[] args) { }

    public static void LogWarningFormat(string format, params object?[] args) => EngineLog.Warn(string.Format(format, args));

    public static void LogErrorFormat(string format, params object?[] args) => EngineLog.Error(string.Format(format, args));

    private static string Text(object? msg) => msg?.ToString() ?? "Null";
}
