namespace Orbly.Engine.Diagnostics;

/// <summary>
/// Where log lines go. A line arrives as its level ("info", "warn", "error") and its message, which is
/// only valid during the call; a sink that keeps it copies it.
/// </summary>
public interface ILogSink
{
    void Write(string level, ReadOnlySpan<char> message);
}
