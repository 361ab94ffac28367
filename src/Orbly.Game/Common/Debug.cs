using Orbly.Engine;

namespace Tavik;

/// <summary>
/// The game's own logging calls. The product writes nothing: every call accepts its arguments and
/// discards them. A development build or a test may set <see cref="Listener"/> (per world) to see them.
/// </summary>
public static class Debug
{
    private static readonly WorldSlot<Action<string, string>> s_listener = new();

    /// <summary>
    /// Receives each message of the active world's game as a level ("log", "warning", "error") and its
    /// text; empty in the product. A message sent while no world is active reaches no one.
    /// </summary>
    internal static Action<string, string>? Listener
    {
        get => World.HasActive ? s_listener.Value : null;
        set => s_listener.Value = value;
    }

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
