using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Tests.Localization;

/// <summary>Collects the log lines written on this thread while it is open; other tests log in parallel.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<string> _lines = new();
    private readonly Action<string> _sink;

    public LogCapture()
    {
        _sink = line =>
        {
            if (Environment.CurrentManagedThreadId == _thread) _lines.Add(line);
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Lines => _lines;

    public IEnumerable<string> Warnings => _lines.Where(line => line.StartsWith("warn: ", StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(_sink);
}
