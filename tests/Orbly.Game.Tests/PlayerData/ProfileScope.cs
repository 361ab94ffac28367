using Orbly.Engine;
using Orbly.Engine.Platform;

/// <summary>
/// A test's world: a manual UTC clock installed as <see cref="GameDefine.Clock"/>, a recording interface
/// installed as <see cref="PlayerData.UI"/>, and a seeded world for the mission draw. Disposing puts the
/// system clock back and removes the interface.
/// </summary>
public sealed class ProfileScope : IDisposable
{
    /// <summary>A Tuesday noon, UTC.</summary>
    public static readonly DateTime Noon = new(2024, 3, 12, 12, 0, 0, DateTimeKind.Utc);

    private readonly World _world;

    public ProfileScope(DateTime? _utcNow = null, int _seed = 7, bool _withUI = true)
    {
        Clock = new ManualClock(_utcNow ?? Noon);
        GameDefine.Clock = Clock;
        UI = new RecordingPlayerDataUI();
        PlayerData.UI = _withUI ? UI : null;
        _world = new World(_seed);
    }

    public ManualClock Clock { get; }

    public RecordingPlayerDataUI UI { get; }

    /// <summary>A profile on in-memory storage and a board in <c>InGame</c>.</summary>
    public PlayerData NewProfile(MemoryPlayerDataStorage? _storage = null, FakeBoardDocument? _board = null) =>
        new() { Storage = _storage ?? new MemoryPlayerDataStorage(), Board = _board ?? new FakeBoardDocument() };

    public void Dispose()
    {
        GameDefine.Clock = new SystemClock();
        PlayerData.UI = null;
        _world.Dispose();
    }
}
