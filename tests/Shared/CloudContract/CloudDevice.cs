using Orbly.Engine;
using Orbly.Engine.Platform;
using Orbly.Services;

namespace Orbly.Tests.Shared;

/// <summary>
/// One device: a whole game headless with its own preferences, on a given cloud backend. Frames run
/// with a short sleep between them, since the backend answers from other threads.
/// </summary>
internal sealed class CloudDevice : IDisposable
{
    /// <param name="shop">Makes the desktop services over the device's main-loop queue; without it the device has no store or ads.</param>
    public CloudDevice(CloudServices services, MemoryPreferences? prefs = null, int seed = 1, Func<MainLoopQueue, DesktopServices>? shop = null)
    {
        Services = services;
        World = new World(seed);
        Prefs = prefs ?? new MemoryPreferences();
        Shop = shop?.Invoke(World.MainLoop);
        Session = GameBootstrap.Start(World, new GameHostOptions
        {
            Platform = new HeadlessPlatform(),
            Preferences = Prefs,
            Clock = new ManualClock(HeadlessGame.Start),
            // A shop's windows are the test's own (a scripted banner, a consent that agrees).
            Services = Shop == null ? new GameServices { Cloud = services } : Shop.ForGame(services) with { UseWindows = null },
        });
        Game.Firebase.SaveUI = UI;
        // Past the logo and into play, with the cloud services started.
        RunUntil(() => Game.GameStep == EGameStep.InGame && Cloud.Started);
    }

    public CloudServices Services { get; }
    public World World { get; }
    public DesktopServices? Shop { get; }
    public MemoryPreferences Prefs { get; }
    public GameSession Session { get; }
    public RecordingSaveUI UI { get; } = new();
    public GameManager Game => Session.Game;
    public FirebaseManager Cloud => Game.Firebase;
    public PlayerData Profile => Game.playerData;

    /// <summary>Runs frames until the condition holds; fails the test after about ten seconds.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            World.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
            Thread.Sleep(5);
        }
        Assert.Fail("the condition did not hold in time");
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
    }

    /// <summary>The greedy bot plays for a while, so the board holds balls.</summary>
    public void Play(int frames)
    {
        var bot = new GreedyBot();
        var input = new BotInput(World, 540, 960);
        for (int i = 0; i < frames; i++)
        {
            bot.BeforeFrame(input);
            World.Frame(HeadlessGame.Frame, HeadlessGame.Frame);
        }
    }

    /// <summary>The levels of the balls on the board, sorted.</summary>
    public int[] BoardLevels() => BoardBalls().Select(b => b.Level).Order().ToArray();

    /// <summary>The balls on the board (not the one on the line): level and position.</summary>
    public List<(int Level, float X, float Y)> BoardBalls()
    {
        var balls = new List<(int, float, float)>();
        foreach (Pool p in Game.BallMgr.Pools)
        {
            if (p is Ball b && b.Active && !b.IsFreeze() && b.GetID() != -1 && !Game.Line.IsBall(b))
                balls.Add((b.GetID(), b.Transform.Position.X, b.Transform.Position.Y));
        }
        return balls;
    }

    /// <summary>Signs in with the Google or Apple button; returns the requester's answer.</summary>
    public bool SignIn(string provider)
    {
        bool? answer = null;
        if (provider == "google") Cloud.auth.googleLogin.TrySignInWithGoogle();
        else Cloud.auth.appleLogin.TrySignInWithApple();
        Cloud.auth.LoginCallback = ok => answer = ok;
        RunUntil(() => answer != null);
        return answer!.Value;
    }

    /// <summary>Runs the cloud save flow to its end with the given choice.</summary>
    public void Save(string? choice = null)
    {
        UI.Choice = choice;
        Cloud.TrySaveGameData();
        RunUntil(() => !Cloud.Saving);
    }

    public void Dispose() => World.Dispose();
}
