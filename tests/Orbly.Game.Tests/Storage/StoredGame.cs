using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Storage;

/// <summary>
/// A whole game running headless at 1/60 s frames on "prefs.json" in a data folder, the way the desktop
/// host runs it: the folder outlives the game, so a second game on it is a relaunch. Collects its
/// world's log lines.
/// </summary>
internal sealed class StoredGame : IDisposable
{
    /// <summary>The UTC moment every game here starts at; names of kept damaged files carry it.</summary>
    public static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    public const string NowStamp = "20261223T120000Z";

    private readonly LogCapture _log;

    public StoredGame(DataFolder folder, int seed = 1, IBot? bot = null)
    {
        Folder = folder;
        Clock = new ManualClock(Now);
        World = new World(seed);
        _log = new LogCapture(World);
        Platform = new HeadlessPlatform();
        Prefs = new FilePreferences(folder.Path, Clock);
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = Platform,
            Preferences = Prefs,
            Clock = Clock,
            DataFolder = folder.Path,
        });
        Bot = bot;
        Input = new BotInput(World, Platform.ScreenWidth, Platform.ScreenHeight);
    }

    public DataFolder Folder { get; }
    public ManualClock Clock { get; }
    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public FilePreferences Prefs { get; }
    public GameSession Session { get; }
    public GameManager Game => Session.Game;
    public global::PlayerData Profile => Game.playerData;
    public IBot? Bot { get; }
    public BotInput Input { get; }
    public IReadOnlyList<string> LogLines => _log.Lines;

    /// <summary>While true the bot gives no input (the board can settle).</summary>
    public bool BotPaused { get; set; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!BotPaused) Bot?.BeforeFrame(Input);
            World.Frame(GameFixture.Frame, GameFixture.Frame);
        }
    }

    /// <summary>Runs until the drop line waits for the finger (launch done, logo gone or going).</summary>
    public StoredGame UntilPlaying()
    {
        for (int i = 0; i < 600 && !(Game.GameStep == EGameStep.InGame && Game.inGameStep == EInGameStep.Move); i++) Run(1);
        Assert.Equal(EGameStep.InGame, Game.GameStep);
        return this;
    }

    /// <summary>Ends the run as closing the window does, then ends the world (disposing again does nothing more).</summary>
    public void Quit()
    {
        World.ApplicationQuit();
        Dispose();
    }

    public void Dispose()
    {
        _log.Dispose();
        World.Dispose();
    }
}
