using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Game.Tests.Boot;

/// <summary>
/// A whole game running headless at 1/60 s frames, with an optional bot. Its world's log lines are
/// collected from the start (<see cref="Log"/>), and a frame in which the game logged an error fails the
/// test at once (the engine only logs a hook or routine that threw) unless errors are expected. The
/// calendar clock stands at <see cref="HeadlessGame.Start"/>; the store is in memory unless one is made for the clock.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = 1, IBot? bot = null, MemoryPreferences? prefs = null, HeadlessPlatform? platform = null,
        Orbly.Engine.Localization.LocalizationTable? texts = null, Orbly.Engine.Text.IFontMetrics? fonts = null, SoundClips? sounds = null,
        Func<ManualClock, IPreferences>? store = null, string? dataFolder = null, bool hint = false, GameServices? services = null)
    {
        World = new World(seed);
        Log = new LogCapture(World);
        Platform = platform ?? new HeadlessPlatform();
        World.Rendering.SetScreenSize(Platform.ScreenWidth, Platform.ScreenHeight);
        Clock = new ManualClock(HeadlessGame.Start);
        Prefs = prefs ?? new MemoryPreferences();
        Store = store?.Invoke(Clock) ?? Prefs;
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = Platform,
            Preferences = Store,
            Clock = Clock,
            DataFolder = dataFolder,
            Sounds = sounds,
            Localization = texts,
            Fonts = fonts,
            ShowHint = hint,
            Services = services ?? new GameServices(),
        });
        Bot = bot;
        Input = new BotInput(World, Platform.ScreenWidth, Platform.ScreenHeight);
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public MemoryPreferences Prefs { get; }

    /// <summary>The store the game saves to: <see cref="Prefs"/> unless another was made.</summary>
    public IPreferences Store { get; }

    public ManualClock Clock { get; }
    public GameSession Session { get; }
    public GameManager Game => Session.Game;
    public IBot? Bot { get; }
    public BotInput Input { get; }
    public LogCapture Log { get; }

    /// <summary>While true the bot gives no input (the board can settle).</summary>
    public bool BotPaused { get; set; }

    /// <summary>A test that provokes errors on purpose sets this; its frames then go on.</summary>
    public bool ErrorsExpected { get; set; }

    /// <summary>Frames run so far; an error logged in frame n is reported with n.</summary>
    public int Frames { get; private set; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!BotPaused) Bot?.BeforeFrame(Input);
            Frames++;
            World.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
            if (!ErrorsExpected) AssertNoError();
        }
    }

    /// <summary>Fails when the game has logged an error so far.</summary>
    public void AssertNoError()
    {
        if (Log.FirstError != null) Assert.Fail("the game logged an error by frame " + Frames + ": " + Log.FirstError);
    }

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
    }
}
