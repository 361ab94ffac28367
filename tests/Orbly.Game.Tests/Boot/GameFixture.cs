using Orbly.Engine;
using Orbly.Engine.Platform;

namespace Orbly.Game.Tests.Boot;

/// <summary>A whole game running headless at 1/60 s frames, with an optional bot.</summary>
internal sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameFixture(int seed = 1, IBot? bot = null, MemoryPreferences? prefs = null, HeadlessPlatform? platform = null,
        Orbly.Engine.Localization.LocalizationTable? texts = null, Orbly.Engine.Text.IFontMetrics? fonts = null, SoundClips? sounds = null)
    {
        World = new World(seed);
        Platform = platform ?? new HeadlessPlatform();
        World.Rendering.SetScreenSize(Platform.ScreenWidth, Platform.ScreenHeight);
        Prefs = prefs ?? new MemoryPreferences();
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = Platform,
            Preferences = Prefs,
            Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc)),
            Sounds = sounds,
            Localization = texts,
            Fonts = fonts,
        });
        Bot = bot;
        Input = new BotInput(World, Platform.ScreenWidth, Platform.ScreenHeight);
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public MemoryPreferences Prefs { get; }
    public GameSession Session { get; }
    public GameManager Game => Session.Game;
    public IBot? Bot { get; }
    public BotInput Input { get; }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Bot?.BeforeFrame(Input);
            World.Frame(Frame, Frame);
        }
    }

    public void Dispose() => World.Dispose();
}
