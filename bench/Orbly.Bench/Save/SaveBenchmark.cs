using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;

namespace Orbly.Bench.Save;

/// <summary>
/// Saving and loading a full profile with a 120-ball board, on "prefs.json" in a temporary data folder.
/// The game is started through the bootstrap and played up to the drop line; then every record gets
/// content (history, every purchase, every daily counter, missions with progress, achievements, every
/// currency, a second costume, options with an account) and 120 balls are put in the box as a saved
/// board is put back (a pooled ball, LoadBall).
///   Save: the option record and the document built and written as text, then flushed to disk (the
///         pause handler's work; the flush writes, syncs and renames the file).
///   SaveWithoutFlush: the same without the disk.
///   Load: PlayerData.Load from the store (option record, document, 120 balls back on the board), then
///         the board emptied again and one frame run, so every load starts from the same state. (Balls
///         recycled without a frame between leave their stopped routines to the next frame, and repeated
///         loads without one grow slower each time; the game never does that.)
///   EmptyBoardFrame: that frame alone.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private const int Balls = 120;

    private string _folder = null!;
    private World _world = null!;
    private GameSession _session = null!;
    private PlayerData _profile = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orbly-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var clock = new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        _world = new World(5);
        _session = GameBootstrap.Start(_world, new GameHostOptions
        {
            Platform = new HeadlessPlatform(),
            Preferences = new FilePreferences(_folder, clock),
            Clock = clock,
            DataFolder = _folder,
        });
        GameManager game = _session.Game;
        for (int i = 0; i < 600 && !(game.GameStep == EGameStep.InGame && game.inGameStep == EInGameStep.Move); i++) Frame();
        if (game.GameStep != EGameStep.InGame) throw new InvalidOperationException("the game did not reach play");
        _profile = game.playerData;
        FillProfile(_profile);
        PlaceBoard(game.BallMgr);
        if (game.BallMgr.CountBallsOnBoard() != Balls) throw new InvalidOperationException("the board does not hold " + Balls + " balls");
        // The store now holds the full profile, for Load.
        SaveAndFlush();
    }

    [GlobalSetup(Targets = new[] { nameof(Load), nameof(EmptyBoardFrame) })]
    public void SetUpLoad()
    {
        SetUp();
        _session.Game.BallMgr.Clear();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Save() => SaveAndFlush();

    [Benchmark]
    public void SaveWithoutFlush() => _profile.Save();

    [Benchmark]
    public int Load()
    {
        _profile.Load();
        BallManager balls = _session.Game.BallMgr;
        int loaded = balls.CountBallsOnBoard();
        balls.Clear();
        Frame();
        return loaded;
    }

    /// <summary>The frame that Load runs after emptying the board, alone: subtract it from Load.</summary>
    [Benchmark]
    public void EmptyBoardFrame() => Frame();

    private void SaveAndFlush()
    {
        _profile.Save();
        _session.Storage.Flush();
    }

    private void Frame() => _world.Frame(1f / 60f, 1f / 60f);

    private static void FillProfile(PlayerData _p)
    {
        for (int level = 0; level < Ball.EndID; level++)
        {
            for (int n = 0; n <= 2 * (Ball.EndID - level); n++) _p.AddBall(level);
        }
        _p.AddPlayScore(48_210);
        _p.AddPlayScore(7_355);
        foreach (EProduct product in Enum.GetValues<EProduct>())
        {
            if (product != EProduct.None) _p.AddPurchased(product);
        }
        foreach (EDailyCount counter in Enum.GetValues<EDailyCount>())
        {
            if (counter != EDailyCount.None) _p.GetDailyCount(counter)!.Add();
        }
        _p.AddMisstion(EEvent.gameclear, 1);
        _p.AddMisstion(EEvent.makeball, 8);
        _p.AddMisstion(EEvent.useitem, (long)ESkill.Skill_Heavy);
        _p.AddMisstion(EEvent.score, 4_000);
        foreach (ECurrency currency in Enum.GetValues<ECurrency>())
        {
            if (currency == ECurrency.None) continue;
            _p.AddCurrency(currency, 1_000_000_000_000L + (long)currency);
            _p.UseCurrency(currency, 3);
        }
        _p.CheckAchievement(EEvent.makeball, 9, 1);
        _p.CheckAchievement(EEvent.score, 50_000, 0);
        _p.CheckAchievement(EEvent.ad, _p.GetCurrency(ECurrency.AD), 0);
        _p.AddCostume(ECostume.Skin2);
        _p.ChangeCostume(ECostume.Skin2);
        LocalOption option = _p.GetGameOption();
        option.bgm = false;
        option.language = ELanguage.Korean;
        option.uuid = "Kq3v9XzP0aLmB7tYw2RcE5sHn1Ud";
    }

    /// <summary>Twelve columns of balls of levels 0..4 from the floor up, each with its own angle.</summary>
    private static void PlaceBoard(BallManager _balls)
    {
        const int columns = 12;
        for (int i = 0; i < Balls; i++)
        {
            float x = -4.1f + i % columns * (8.2f / (columns - 1));
            float y = BoardLayout.FloorY + 0.5f + i / columns * 0.8f;
            Ball ball = _balls.GetBall();
            ball.LoadBall(i % 5, new Vector3(x, y, 0f), new Vector3(0f, 0f, i * 37 % 360));
            _balls.AddBallInScreen(ball);
        }
    }
}
