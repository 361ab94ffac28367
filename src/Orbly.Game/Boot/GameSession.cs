using Orbly.Engine;
using Orbly.Engine.Localization;

/// <summary>A running game: its world, hub and statistics, as the host and the headless runner see it.</summary>
public sealed class GameSession
{
    private readonly LocalizationTable? _texts;

    internal GameSession(World world, GameManager game, GameStats stats, LocalDataManager storage, LocalizationTable? texts)
    {
        _texts = texts;
        World = world;
        Game = game;
        Stats = stats;
        Storage = storage;
    }

    public World World { get; }

    public GameManager Game { get; }

    public GameStats Stats { get; }

    public LocalDataManager Storage { get; }

    /// <summary>
    /// The localisation language in effect, an <see cref="ELanguage"/> member name: the table's, or the
    /// profile's where the game runs without a table.
    /// </summary>
    public string Language => _texts?.Language ?? Game.playerData.GetLanguage().ToString();

    /// <summary>Balls in play on the board (not the one hanging on the line).</summary>
    public int BallsOnBoard => Game.BallMgr.CountBallsOnBoard();

    /// <summary>Objects each pool has made so far; pools grow to their peak use and never shrink.</summary>
    public Dictionary<string, int> PoolSizes() => new()
    {
        ["Ball"] = Game.BallMgr.Pools.Count,
        ["Effect"] = Game.EffectMgr.Pools.Count,
        ["FontEffect"] = Game.FontEffectMgr.Pools.Count,
        ["Routine"] = World.Routines.PooledCapacity,
    };

    /// <summary>Times each clip was started during the run, by clip name (every clip of the game, 0 when never).</summary>
    public Dictionary<string, int> SoundsPlayed()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string name in SoundClips.AllNames) counts[name] = World.Audio.Recorder.StartsOf(name);
        return counts;
    }

    /// <summary>The pop-ups shown now, by kind name, from the bottom of the stack to the top.</summary>
    public string[] OpenPopUps()
    {
        var shown = new List<UIPopUp>();
        foreach (UIPopUp popup in UIManager.instance.PopUpMgr.Pools)
        {
            if (popup.active) shown.Add(popup);
        }
        return shown.OrderBy(p => p.PopUpPanel.Depth).Select(p => p.SceneObject.Name).ToArray();
    }

    /// <summary>UTF-8 size of the save document last written, or null before the first save.</summary>
    public int? SaveBytes => Storage.LastGameDataBytes;

    /// <summary>Hex digest of the board's levels and positions, to compare runs.</summary>
    public string BoardHash() => BoardHasher.Hash(Game.BallMgr);
}
