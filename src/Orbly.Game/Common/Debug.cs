namespace Tavik;

/// <summary>
/// The game's own logging calls. The product writes nothing: every call accepts its arguments and
/// discards them. A development build or a test may set <see cref="Listener"/> (per thread) to see them.
/// </summary>
public static class Debug
{
    /// <summary>Receives each message as a level ("log", "warning", "error") and its text; empty in the product.</summary>
    [ThreadStatic] internal static Action<string, string>? Listener;

    public static void Log(object? msg) => Pass("log", msg);

    public static void LogWarning(object? msg) => Pass("warning", msg);

    public static void LogError(object? msg) => Pass("error", msg);

    public static void LogFormat(string format, params object?[] args) => PassFormat("log", format, args);

    public static void LogWarningFormat(string format, params object?[] args) => PassFormat("warning", format, args);

    public static void LogErrorFormat(string format, params object?[] args) => PassFormat("error", format, args);

    private static void Pass(string level, object? msg) => Listener?.Invoke(level, msg?.ToString() ?? "Null");

    private static void PassFormat(string level, string format, object?[] args)
    {
        if (Listener != null) Listener(level, string.Format(format, args));
    }
}
