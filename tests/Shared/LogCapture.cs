using Orbly.Engine;
using Orbly.Engine.Diagnostics;

namespace Orbly.Tests.Shared;

/// <summary>
/// Collects, as "level: message", the log lines written while a world is active: the world given, else
/// the active one, else a world of its own (made active, ended with the capture). The lines are that
/// world's alone, however many tests log at the same time.
/// </summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly World _world;
    private readonly bool _ownsWorld;
    private readonly List<string> _lines = new();

    public LogCapture(World? world = null)
    {
        _ownsWorld = world == null && !World.HasActive;
        _world = world ?? (_ownsWorld ? new World() : World.Active);
        _world.AddLogSink(this);
    }

    public IReadOnlyList<string> Lines => _lines;

    public IEnumerable<string> Warnings => Of("warn: ");

    public IEnumerable<string> Errors => Of("error: ");

    /// <summary>The first error line, read without allocating (a guard may ask every frame).</summary>
    public string? FirstError { get; private set; }

    void ILogSink.Write(string level, ReadOnlySpan<char> message)
    {
        string line = string.Concat(level, ": ", message);
        _lines.Add(line);
        if (level == "error") FirstError ??= line;
    }

    public void Dispose()
    {
        _world.RemoveLogSink(this);
        if (_ownsWorld) _world.Dispose();
    }

    private IEnumerable<string> Of(string prefix) => _lines.Where(line => line.StartsWith(prefix, StringComparison.Ordinal));
}
