using Orbly.Engine;
using Orbly.Engine.Platform;

/// <summary>
/// One play or replay of a day's board: a fresh world under the day's seed, an empty profile held in
/// memory, no store, ads, consent or cloud, no skills, the virtual 540 × 960 screen and the day's fixed
/// calendar, its input from a script (a recorded entry), in the language the script was recorded in. It finishes at the first game over or at the
/// frame limit. The window and the headless runner build the same game from the same options, so a
/// script recorded there replays here to the same board.
/// </summary>
public sealed class DailyRun : IDisposable
{
    private readonly ManualClock _clock;
    private readonly ISimBot? _player;

    private DailyRun(DateOnly day, World world, GameSession session, ManualClock clock, ISimBot? player)
    {
        Day = day;
        World = world;
        Session = session;
        _clock = clock;
        _player = player;
    }

    public DateOnly Day { get; }

    public int Seed => DailyChallenge.SeedFor(Day);

    public World World { get; }

    public GameSession Session { get; }

    public int Frames { get; private set; }

    public bool GameOver => Session.Stats.GamesEnded > 0;

    public bool Finished => GameOver || Frames >= DailyChallenge.FrameLimit;

    /// <summary>The game's final score once it is over, the running score before.</summary>
    public long Score => GameOver ? Session.Stats.Scores[0] : Session.Game.scoreMgr.point;

    /// <summary>Builds the day's game headless, its input from the script (none: no input).</summary>
    public static DailyRun Start(DateOnly day, DailyAssets? assets, InputScript? script = null)
    {
        var world = new World(DailyChallenge.SeedFor(day));
        try
        {
            var clock = new ManualClock(DailyChallenge.ClockStart(day));
            world.Rendering.SetScreenSize(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight);
            var platform = new HeadlessPlatform(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight);
            GameSession session = GameBootstrap.Start(world, DailyChallenge.HostOptions(platform, clock, DailySettings.Replay(script?.Language), assets?.Atlas, assets?.Fonts, assets?.Localization, null));
            ISimBot? player = script == null ? null : new ScriptPlayer(script, world, null);
            return new DailyRun(day, world, session, clock, player);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    /// <summary>One frame: the script's input for it, the world's frame at the fixed step, the calendar on.</summary>
    public void Frame()
    {
        _player?.BeforeFrame(Frames);
        World.Frame(DailyChallenge.FrameTime, DailyChallenge.FrameTime);
        _clock.Advance(DailyChallenge.FrameStep);
        Frames++;
    }

    public DailyResult RunToEnd()
    {
        while (!Finished) Frame();
        return Result();
    }

    public DailyResult Result() => new(Day, Seed, Score, GameOver, Frames, Session.BoardHash());

    public void Dispose() => World.Dispose();
}
