using Orbly.Desktop.Audio;
using Orbly.Desktop.Boot;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Script;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Desktop.Window;

/// <summary>
/// The window's side of the day's challenge played from the game. Asked to play, it builds the day's
/// board before the window's next frame in a fresh world from the day's options under the day's seed,
/// on the virtual 540 × 960 screen, a platform like the headless replay's and the day's calendar, so
/// it plays exactly as <see cref="DailyRun"/> replays it, in the player's language with their music and
/// sound settings. While it runs the window shows it, plays its sounds (the player's game's sounds are
/// held meanwhile) and gives it the input, and the player's own game is not run (it keeps its state); its
/// input is recorded in memory as an input script with the day, the build and the language. At its game over (or the frame limit) it
/// comes back to the player's game and hands it the try; a try left early (the window closed) hands
/// nothing.
/// </summary>
public sealed class WindowDailyChallenge : IDailyChallengeHost, IDisposable
{
    private readonly string _assets;
    private readonly DataFolder _data;
    private DateOnly? _asked;
    private DailySettings _settings = new(ELanguage.English);
    private AudioGroup? _sounds;
    private Action<DailyPlay?>? _finished;
    private GameRun? _run;
    private ManualClock? _clock;
    private InputRecording? _recording;
    private HeadlessPlatform? _platform;
    private DateOnly _day;

    public WindowDailyChallenge(string assets, DataFolder data)
    {
        _assets = assets;
        _data = data;
    }

    /// <summary>The window's sound output (null: silent); set once it is open.</summary>
    public MonoGameAudioOut? Audio { get; set; }

    /// <summary>The day's world while it runs; null otherwise.</summary>
    public World? World => _run?.World;

    /// <summary>The day's game while it runs; null otherwise.</summary>
    public GameSession? Session => _run?.Game.Session;

    /// <summary>The frames the day's board has run.</summary>
    public int Frames { get; private set; }

    public bool Play(DateOnly day, DailySettings settings, Action<DailyPlay?> finished)
    {
        if (_asked != null || _run != null) return false;
        _asked = day;
        _settings = settings;
        _finished = finished;
        return true;
    }

    /// <summary>Before a window frame: builds the asked board (the player's game is told at once when that fails).</summary>
    public void StartIfAsked(World main)
    {
        if (_asked is not { } day) return;
        _asked = null;
        _day = day;
        _clock = new ManualClock(DailyChallenge.ClockStart(day));
        _platform = new HeadlessPlatform(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight);
        // The day's game reads the player's settings from its preferences, as a game reads saved ones.
        MemoryPreferences preferences = DailyChallenge.Preferences(_settings);
        if (Audio != null) main.Audio.Output?.SetPaused(true);
        _sounds = Audio == null ? null : new AudioGroup(Audio);
        var services = new HostServices(_platform, _clock, preferences, _data, _assets, _sounds, Daily: day);
        try
        {
            _run = GameRun.Start(DailyChallenge.SeedFor(day), services, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            Log.Error($"the day's challenge could not start: {e.Message}");
            Return(main, null);
            return;
        }
        _recording = InputRecording.InMemory(day, _run.Game.Daily!.Language);
        _run.World.Input.Recorder = _recording;
        Frames = 0;
        Log.Info($"playing the challenge of {DailyChallenge.FormatDay(day)} (seed {DailyChallenge.SeedFor(day)})");
    }

    /// <summary>One frame of the day's board at the fixed step (its input already queued); at its end the player's game is back.</summary>
    public void Frame(World main)
    {
        if (_run == null) return;
        _run.World.Rendering.SetScreenSize(DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight);
        _run.BeforeFrame(Frames);
        _run.World.Frame(DailyChallenge.FrameTime, DailyChallenge.FrameTime);
        _clock!.Advance(DailyChallenge.FrameStep);
        Frames++;
        _recording!.Frame = Frames;
        GameSession session = _run.Game.Session!;
        bool over = session.Stats.GamesEnded > 0;
        if (!over && Frames < DailyChallenge.FrameLimit && !_platform!.QuitRequested) return;
        if (!over && Frames < DailyChallenge.FrameLimit)
        {
            Log.Info("the day's challenge was left before its end");
            Return(main, null);
            return;
        }
        _recording.End(Frames, session.BoardHash());
        long score = over ? session.Stats.Scores[0] : session.Game.scoreMgr.point;
        Log.Info($"the day's challenge is over after {Frames} frames with {score}");
        Return(main, new DailyPlay(_day, score, _recording.Text!));
    }

    /// <summary>Leaves a running board (the window closes): the player's game is active again and is handed nothing.</summary>
    public void Leave(World main)
    {
        if (_run != null) Return(main, null);
    }

    public void Dispose() => Drop();

    private void Return(World main, DailyPlay? play)
    {
        Drop();
        main.MakeActive();
        if (main.Input.HasFocus) main.Audio.Output?.SetPaused(false);
        Action<DailyPlay?>? finished = _finished;
        _finished = null;
        if (finished != null) main.MainLoop.Post(() => finished(play));
    }

    private void Drop()
    {
        if (_run != null) _run.World.Input.Recorder = null;
        _run?.Dispose();
        _run = null;
        _recording?.Dispose();
        _recording = null;
        _sounds?.Dispose();
        _sounds = null;
    }
}
