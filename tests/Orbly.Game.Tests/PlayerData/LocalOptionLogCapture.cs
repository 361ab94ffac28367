using Orbly.Engine.Diagnostics;

namespace Orbly.Game.Tests.PlayerData;

/// <summary>Collects the log lines written on the creating thread, so tests running in parallel do not mix in.</summary>
internal sealed class LocalOptionLogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<string> _lines = new();
    private readonly Action<string> _sink;

    public LocalOptionLogCapture()
    {
        _sink = line =>
        {
            if (Environment.CurrentManagedThreadId == _thread)
                _lines.Add(line);
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Dispose() => Log.RemoveSink(_sink);
}
