namespace Orbly.Engine.Audio;

/// <summary>
/// The headless side of the world's sound: counts how often each clip was started and, when
/// <see cref="KeepLog"/> is on, keeps every start, volume change and stop with its frame, so tests can
/// check what would have sounded and <see cref="AudioMixdown"/> can render it. Counting allocates
/// nothing for the first 64 clip names; the log grows as it records.
/// </summary>
public sealed class AudioRecorder
{
    private readonly Dictionary<string, int> _starts = new(64, StringComparer.Ordinal);
    private readonly List<AudioEvent> _events = new();

    /// <summary>Keep the full event list (off by default: only the start counts are kept).</summary>
    public bool KeepLog { get; set; }

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Times each clip was started, by clip name.</summary>
    public IReadOnlyDictionary<string, int> Starts => _starts;

    public int StartsOf(string clipName) => _starts.GetValueOrDefault(clipName);

    internal void Record(in AudioEvent e)
    {
        if (e.Kind == AudioEventKind.Start && e.Clip != null)
        {
            _starts.TryGetValue(e.Clip.Name, out int n);
            _starts[e.Clip.Name] = n + 1;
        }
        if (KeepLog) _events.Add(e);
    }

    /// <summary>Forgets the counts and the log.</summary>
    public void Clear()
    {
        _starts.Clear();
        _events.Clear();
    }
}
