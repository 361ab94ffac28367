using Orbly.Engine;
using Orbly.Engine.Platform;

/// <summary>
/// A test's world: seeded for the mission draw, with a manual UTC clock installed as its
/// <see cref="GameDefine.Clock"/> and a recording interface as its <see cref="PlayerData.UI"/>.
/// </summary>
public sealed class ProfileScope : IDisposable
{
    /// <summary>A Tuesday noon, UTC.</summary>
    public static readonly DateTime Noon = new(2024, 3, 12, 12, 0, 0, DateTimeKind.Utc);

    private readonly World _world;

    public ProfileScope(DateTime? utcNow = null, int seed = 7, bool withUI = true)
    {
        _world = new World(seed);
        Clock = new ManualClock(utcNow ?? Noon);
        GameDefine.Clock = Clock;
        UI = new RecordingPlayerDataUI();
        PlayerData.UI = withUI ? UI : null;
    }

    public ManualClock Clock { get; }

    public RecordingPlayerDataUI UI { get; }

    /// <summary>A profile on in-memory storage and a board in <c>InGame</c>.</summary>
    public PlayerData NewProfile(MemoryPlayerDataStorage? storage = null, FakeBoardDocument? board = null) =>
        new() { Storage = storage ?? new MemoryPlayerDataStorage(), Board = board ?? new FakeBoardDocument() };

    public void Dispose() => _world.Dispose();
}
