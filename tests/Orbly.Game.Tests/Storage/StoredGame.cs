using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Storage;

/// <summary>
/// A whole game (the game fixture) on "prefs.json" in a data folder, the way the desktop host runs it:
/// the folder outlives the game, so a second game on it is a relaunch. Damaged data logs errors on
/// purpose here, so they do not fail the frame; its world's log lines are in <see cref="LogLines"/>.
/// </summary>
internal sealed class StoredGame : IDisposable
{
    /// <summary>The UTC moment every game here starts at; names of kept damaged files carry it.</summary>
    public static readonly DateTime Now = HeadlessGame.Start;

    public const string NowStamp = "20261223T120000Z";

    public StoredGame(DataFolder folder, int seed = 1, IBot? bot = null)
    {
        Folder = folder;
        Fixture = new GameFixture(seed, bot, store: clock => new FilePreferences(folder.Path, clock), dataFolder: folder.Path)
        {
            ErrorsExpected = true,
        };
    }

    public GameFixture Fixture { get; }
    public DataFolder Folder { get; }
    public ManualClock Clock => Fixture.Clock;
    public World World => Fixture.World;
    public HeadlessPlatform Platform => Fixture.Platform;
    public FilePreferences Prefs => (FilePreferences)Fixture.Store;
    public GameSession Session => Fixture.Session;
    public GameManager Game => Session.Game;
    public global::PlayerData Profile => Game.playerData;
    public IReadOnlyList<string> LogLines => Fixture.Log.Lines;

    /// <summary>While true the bot gives no input (the board can settle).</summary>
    public bool BotPaused
    {
        get => Fixture.BotPaused;
        set => Fixture.BotPaused = value;
    }

    public void Run(int frames) => Fixture.Run(frames);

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

    public void Dispose() => Fixture.Dispose();
}
