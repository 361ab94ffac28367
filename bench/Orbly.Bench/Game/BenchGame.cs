using Orbly.Engine;
using Orbly.Engine.Localization;
using Orbly.Engine.Platform;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

namespace Orbly.Bench.Game;

/// <summary>
/// The whole game in a world, started through the game's bootstrap with the committed atlas, fonts and
/// localisation table, as the headless runner starts it, and stepped at a fixed 1/60 s frame.
/// Every frame adds the bytes the thread allocated inside it to a tally: BenchmarkDotNet's Allocated
/// column is a rounded average per call, the tally is exact (reading the counter costs nanoseconds).
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly FontLibrary _fonts;

    public BenchGame(int seed)
    {
        string assets = FindAssets();
        var platform = new HeadlessPlatform();
        World = new World(seed);
        World.Rendering.SetScreenSize(platform.ScreenWidth, platform.ScreenHeight);
        _fonts = FontLibrary.LoadDirectory(Path.Combine(assets, "fonts"), GameFonts.Chain);
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = platform,
            Preferences = new MemoryPreferences(),
            Clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc)),
            Atlas = SpriteAtlas.Load(Path.Combine(assets, "art", "atlas.json")),
            Fonts = _fonts,
            Localization = LocalizationTable.Load(Path.Combine(assets, "localization.tsv")),
        });
        Input = new BotInput(World, platform.ScreenWidth, platform.ScreenHeight);
    }

    public World World { get; }

    public GameSession Session { get; }

    public GameManager Game => Session.Game;

    public BotInput Input { get; }

    /// <summary>True while a game is on and a ball hangs on the line waiting for the finger.</summary>
    public bool Aiming => Game.GameStep == EGameStep.InGame && Game.inGameStep == EInGameStep.Move;

    /// <summary>Frames run and bytes allocated inside them since the last <see cref="ResetTally"/>.</summary>
    public long TalliedFrames { get; private set; }

    public long TalliedBytes { get; private set; }

    public void Frame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Frame(FrameTime, FrameTime);
        TalliedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        TalliedFrames++;
    }

    /// <summary>The bot queues its input (not tallied, as the headless runner leaves it out), then a frame.</summary>
    public void Frame(IBot bot)
    {
        bot.BeforeFrame(Input);
        Frame();
    }

    public void ResetTally()
    {
        TalliedFrames = 0;
        TalliedBytes = 0;
    }

    /// <summary>Merges so far, all levels.</summary>
    public long Merges()
    {
        long merges = 0;
        foreach (long count in Session.Stats.MergesPerLevel) merges += count;
        return merges;
    }

    public void Dispose()
    {
        World.Dispose();
        _fonts.Dispose();
    }

    /// <summary>The repository's assets folder, found upwards from the benchmark's build folder.</summary>
    private static string FindAssets()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "art", "atlas.json"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("the repository's assets folder (assets/art/atlas.json) was not found above " + AppContext.BaseDirectory);
    }
}
