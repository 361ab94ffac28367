using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbly.Desktop.Audio;
using Orbly.Desktop.Boot;
using Orbly.Desktop.Hosting;
using Orbly.Desktop.Rendering;
using Orbly.Desktop.Script;
using Orbly.Engine.Audio;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;
using Orbly.Engine.Platform;
using Orbly.Engine.Preferences;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Window;

/// <summary>
/// The MonoGame host, kept thin: create, update, draw. Each update drains the window's input into the
/// world and runs one world frame; each draw hands the render lists to the <see cref="SceneRenderer"/>.
/// Play paces to 60 fps with vsync and feeds real time; shot feeds a fixed 1/60 s, draws unpaced, and
/// draws frame N into a render target to save it as a PNG, read back a band of rows at a time.
/// Closing the window, SIGTERM, SIGINT and SIGHUP all end the run through the game's quit handlers.
/// </summary>
public sealed class OrblyWindow : Game
{
    private const float FixedFrame = 1f / 60f;
    private const float LongestRealFrame = 0.1f;
    private const int RecordingRate = 22050;
    private const int ShotBandRows = 16;

    /// <summary>The preferences key that keeps whether the window plays full screen ("1") or not ("0").</summary>
    public const string FullScreenKey = "Window.FullScreen";

    private readonly WindowSettings _settings;
    private readonly GraphicsDeviceManager _graphics;
    private readonly QuitSignals _signals = new();
    private readonly ShotTimings? _timings;
    private readonly Task<AtlasPageStream?> _firstPageStarting;
    private AtlasPageStream? _firstPage;
    private SdlPointer? _pointer;
    private FontSystems? _fonts;
    private SceneRenderer? _renderer;
    private Texture2D? _firstPageTexture;
    private ResidentPages<Texture2D>? _atlasPages;
    private SpriteBatch? _blit;
    private RenderTarget2D? _shotTarget;
    private MonoGameAudioOut? _audio;
    private readonly ManualClock? _fixedClock;
    private readonly DateTime _recordStart;
    private readonly Task<GameRun> _building;
    private readonly WindowDailyChallenge _daily;
    private RenderTarget2D? _dailyTarget;
    private GameRun? _run;
    private int _frames;
    private InputRecording? _recording;
    private bool _paused;
    private FilePreferences? _prefs;
    private bool _altDown;
    private bool _fullScreen;
    private Rectangle _windowed;
    private bool _drewFirstFrame;
    private TimeSpan _savingTime;
    private bool _shotTaken;
    private bool _drewUnseen;
    private readonly Color[] _onePixel = new Color[1];
    private bool _quitLogged;

    /// <param name="firstPage">The atlas's first page being found and decoded on worker threads (null when there is none).</param>
    public OrblyWindow(WindowSettings settings, Task<AtlasPageStream?> firstPage)
    {
        _settings = settings;
        _firstPageStarting = firstPage;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            SynchronizeWithVerticalRetrace = !settings.Shot,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // Keep the back buffer across render-target switches instead of clearing it.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = !settings.Shot;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = "Orbly";
        // A recorded game keeps its window size: the pointer positions it writes are pixels of that size.
        Window.AllowUserResizing = !settings.Shot && settings.RecordPath == null && settings.Daily == null;
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => OnKeyUp(e.Key);
        Window.TextInput += (_, e) => QueueText(e.Character);
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) => EndGame();
        if (settings.Shot) _timings = new ShotTimings(settings.ShotFrame);

        // A recorded game runs on a calendar that starts now and moves 1/60 s per frame, like the replay's.
        // The day's challenge runs on the day's own calendar, whatever the time it is played at.
        _recordStart = settings.Daily is { } day ? DailyChallenge.ClockStart(day)
            : new(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        IClock clock = settings.Daily != null ? _fixedClock = new ManualClock(_recordStart)
            : settings.Shot ? _fixedClock = settings.Script?.Clock is { } scripted ? new ManualClock(scripted) : FixedFrameClock.Create()
            : settings.RecordPath != null ? _fixedClock = new ManualClock(_recordStart)
            : new SystemClock();
        _daily = new WindowDailyChallenge(AssetPaths.Root, settings.Data);
        var platform = new WindowPlatform(this, _graphics, pacesFrames: !settings.Shot, language: settings.Shot ? "English" : null);
        // The sound device and the game know nothing of the graphics device: they start on a worker now,
        // while the window makes its graphics device and uploads the first atlas page, and the window's
        // thread takes the game over in LoadContent once both are done.
        _building = Task.Run(() => StartGame(clock, platform, AssetPaths.Root));
    }

    /// <summary>0 on success; 1 when the game could not start or the shot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>True once shot saved its frame.</summary>
    public bool ShotSaved { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _pointer = new SdlPointer();
        // Play ends well once saved; a shot whose frame was not saved yet has failed.
        DisplayLoss.Watch(() =>
        {
            EndGame();
            return !_settings.Shot || ShotSaved;
        });
    }

    protected override void LoadContent()
    {
        string assets = AssetPaths.Root;
        // The first atlas page's decoder waits, a few bands ahead, for the texture to take them, and the
        // upload needs this thread (it owns the graphics device); the game is being built meanwhile.
        _fonts = new FontSystems(AssetPaths.Fonts(assets), GameFonts.Chain);
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        if (_settings.Shot) _blit = new SpriteBatch(GraphicsDevice);
        UploadFirstPage();
        try
        {
            _run = _building.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"the game failed to start: {e}");
            ExitCode = 1;
            Exit();
            return;
        }
        // The static facades follow the world made active on each thread: this one runs the frames.
        _run.World.MakeActive();
        UseAtlas(_run.World.Rendering.Atlas, assets);
        SetIcon(assets);
        UploadPlayFieldPage();
        // What building the game and decoding the pages left behind goes, and its
        // memory back to the system, before the frames begin: the process then holds only what the game
        // keeps (the frames themselves allocate nothing, so no later collection would take it).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (CanChangeFullScreen && _prefs?.GetString(FullScreenKey) == "1") SetFullScreen(true);
        if (_settings.RecordPath == null) return;
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        _recording = InputRecording.Create(_settings.RecordPath, _recordStart, pp.BackBufferWidth, pp.BackBufferHeight, out string? error, _settings.Daily,
            _run.Game.Daily?.Language ?? ELanguage.English);
        if (_recording == null)
        {
            Console.Error.WriteLine($"orbly: {error}");
            ExitCode = 1;
            Exit();
            return;
        }
        _run.World.Input.Recorder = _recording;
        Log.Info($"recording the game to {_settings.RecordPath}");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_signals.Requested)
        {
            if (!_quitLogged) Log.Info($"{_signals.Received} received; quitting as when the window is closed");
            _quitLogged = true;
            Exit();
            return;
        }
        if (_run == null) return;
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        _daily.StartIfAsked(_run.World);
        if (_daily.World is { } daily)
        {
            UpdateDaily(daily, width, height);
            base.Update(gameTime);
            return;
        }
        _run.World.Rendering.SetScreenSize(width, height);
        Rectangle client = Window.ClientBounds;
        _pointer?.DrainInto(_run.World.Input, client.Width > 0 ? (float)width / client.Width : 1f, client.Height > 0 ? (float)height / client.Height : 1f);

        // Shot and a recording advance the game a fixed 1/60 s per frame, so a replay takes the same steps.
        float dt = _settings.Shot || _recording != null || _settings.Daily != null ? FixedFrame : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0f, LongestRealFrame);
        _run.BeforeFrame(_frames);
        _run.World.Frame(dt, dt);
        _fixedClock?.Advance(FixedFrameClock.FrameStep);
        _frames++;
        if (_recording != null) _recording.Frame = _frames;
        // The day's challenge is one game: its game over ends the window, and a recording ends on that board.
        if (_settings.Daily != null && _run.Game.Session is { Stats.GamesEnded: > 0 })
        {
            Log.Info("the day's challenge is over");
            Exit();
        }
        base.Update(gameTime);
    }

    /// <summary>
    /// A frame of the day's challenge: the pointer mapped from the window onto its 540 x 960 screen
    /// (letterboxed in the window), its frame at the fixed step; the player's game waits.
    /// </summary>
    private void UpdateDaily(Engine.World daily, int width, int height)
    {
        DailyLetterbox(width, height, out float scale, out float left, out float top);
        Rectangle client = Window.ClientBounds;
        float toBufferX = client.Width > 0 ? (float)width / client.Width : 1f;
        float toBufferY = client.Height > 0 ? (float)height / client.Height : 1f;
        _pointer?.DrainInto(daily.Input, toBufferX / scale, toBufferY / scale, -left / scale, -top / scale);
        _daily.Frame(_run!.World);
    }

    /// <summary>Where the day's 540 x 960 screen lies in a back buffer of that size: its scale and top-left corner.</summary>
    private static void DailyLetterbox(int width, int height, out float scale, out float left, out float top)
    {
        scale = MathF.Min((float)width / DailyChallenge.ScreenWidth, (float)height / DailyChallenge.ScreenHeight);
        left = (width - DailyChallenge.ScreenWidth * scale) / 2f;
        top = (height - DailyChallenge.ScreenHeight * scale) / 2f;
    }

    /// <summary>The day's board drawn at 540 x 960 into a target of its own, then scaled into the window; the target goes when the board does.</summary>
    private bool DrawDaily()
    {
        if (_daily.World is not { } daily)
        {
            _dailyTarget?.Dispose();
            _dailyTarget = null;
            return false;
        }
        _dailyTarget ??= new RenderTarget2D(GraphicsDevice, DailyChallenge.ScreenWidth, DailyChallenge.ScreenHeight, false, SurfaceFormat.Color, DepthFormat.None);
        _renderer!.Draw(daily.Rendering.Lists, _dailyTarget, _dailyTarget.Width, _dailyTarget.Height);
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        DailyLetterbox(pp.BackBufferWidth, pp.BackBufferHeight, out float scale, out float left, out float top);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        _blit ??= new SpriteBatch(GraphicsDevice);
        _blit.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        _blit.Draw(_dailyTarget, new Rectangle((int)left, (int)top, (int)(DailyChallenge.ScreenWidth * scale), (int)(DailyChallenge.ScreenHeight * scale)), Color.White);
        _blit.End();
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_run == null || _renderer == null) return;
        if (!_drewUnseen) DrawUnseen();
        _timings?.BeginFirst();
        if (DrawDaily())
        {
            base.Draw(gameTime);
            return;
        }
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        IReadOnlyList<RenderList> lists = _run.World.Rendering.Lists;
        if (!_settings.Shot || _frames < _settings.ShotFrame)
        {
            _renderer.Draw(lists, null, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else if (SdlVideo.DrawableSize(Window.Handle) == (pp.BackBufferWidth, pp.BackBufferHeight))
        {
            // The saved frame is drawn into the window's back buffer and read back from it, a band of rows at
            // a time, before it is shown: no second picture of the screen's size is held.
            _renderer.Draw(lists, null, pp.BackBufferWidth, pp.BackBufferHeight);
            SaveTimedShot(null, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else
        {
            // In the first frames the window's surface may not have its size yet: the saved frame is then
            // drawn into a target of its own and copied to the window.
            _shotTarget = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
            _renderer.Draw(lists, _shotTarget, _shotTarget.Width, _shotTarget.Height);
            SaveTimedShot(_shotTarget, _shotTarget.Width, _shotTarget.Height);
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            _blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _blit.Draw(_shotTarget, GraphicsDevice.Viewport.Bounds, Color.White);
            _blit.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_drewFirstFrame && _run != null)
        {
            _drewFirstFrame = true;
            Log.Info($"window open, first frame drawn ({GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight})");
        }
        if (_timings == null || _run == null) return;
        // Saving the picture is not part of the frame's time.
        _timings.EndFrame(_savingTime);
        if (!_shotTaken) return;
        if (ShotSaved && _settings.AudioOutPath != null) ShotSaved = SaveRecording(_run.World, _settings.AudioOutPath);
        if (ShotSaved) Console.Out.WriteLine(_timings.ToJsonLine());
        else ExitCode = 1;
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            EndGame();
            _daily.Dispose();
            _dailyTarget?.Dispose();
            _run?.Dispose();
            DropUntakenGame();
            _recording?.Dispose();
            _signals.Dispose();
            _pointer?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            _atlasPages?.Dispose();
            _firstPageTexture?.Dispose();
            _shotTarget?.Dispose();
            _blit?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }

    private GameRun StartGame(IClock clock, WindowPlatform platform, string assets)
    {
        // Opening the sound device at start means a missing one is found at once, and the game runs silent.
        if (AudioProbe.TryStart()) _audio = new MonoGameAudioOut();
        _daily.Audio = _audio;
        _prefs = new FilePreferences(_settings.Data.Path, clock);
        var services = new HostServices(platform, clock, _prefs, _settings.Data, assets,
            _audio, RecordAudio: _settings.Shot && _settings.AudioOutPath != null, Cloud: _settings.Cloud,
            Reminders: _settings.Shot || !_settings.Data.Writable ? null : ReminderSetup.ForDesktop(_settings.Data.Path),
            Shop: _settings.Shop, Hint: _settings.Hint, Daily: _settings.Daily,
            // A shot and a recording are one game each: the day's challenge is played from the game only in plain play.
            DailyHost: _settings.Shot || _settings.RecordPath != null || _settings.Daily != null ? null : _daily);
        return GameRun.Start(_settings.Seed, services, _settings.Bot, _settings.Script);
    }

    private void UploadFirstPage()
    {
        _firstPage = _firstPageStarting.GetAwaiter().GetResult();
        if (_firstPage == null) return;
        try
        {
            _firstPageTexture = TextureLoader.Checked(TextureLoader.Upload(GraphicsDevice, _firstPage.Pixels), _firstPage.Page);
        }
        catch (Exception e) when (TextureLoader.IsUnreadable(e))
        {
            // Left to the atlas pages: they read the page again when a frame first needs it and report it then, once.
        }
        finally
        {
            // The GPU holds the pixels now; the band buffers can go.
            _firstPage.Pixels.Dispose();
        }
    }

    /// <summary>The sprites' table comes with the game; the other pages are uploaded when a frame first needs them.</summary>
    private void UseAtlas(SpriteAtlas? atlas, string assets)
    {
        Texture2D? first = _firstPageTexture;
        _firstPageTexture = null;
        if (atlas == null)
        {
            first?.Dispose();
            return;
        }
        string folder = AssetPaths.Art(assets);
        _atlasPages = new ResidentPages<Texture2D>(atlas.Pages, page => TextureLoader.LoadPage(GraphicsDevice, folder, page));
        if (first != null) _atlasPages.Adopt(_firstPage!.Page.File, first);
        _renderer!.SetAtlas(atlas, _atlasPages);
    }

    /// <summary>Saves the frame just drawn into <paramref name="target"/> (null: the back buffer), keeping the time it takes out of the frame's.</summary>
    private void SaveTimedShot(RenderTarget2D? target, int width, int height)
    {
        long savingStarted = Stopwatch.GetTimestamp();
        ShotSaved = SaveShot(GraphicsDevice, target != null, width, height, _settings.ShotPath!);
        _savingTime = Stopwatch.GetElapsedTime(savingStarted);
        _shotTaken = true;
    }

    /// <summary>Writes the bound render target (or the back buffer) to a PNG, read back and encoded a band of rows at a time.</summary>
    private static bool SaveShot(GraphicsDevice device, bool fromTarget, int width, int height, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            using FileStream file = File.Create(path);
            using PngRowWriter png = PngRowWriter.Start(file, width, height);
            int rowBytes = width * 4;
            byte[] band = new byte[rowBytes * ShotBandRows];
            for (int y = 0; y < height; y += ShotBandRows)
            {
                int rows = Math.Min(ShotBandRows, height - y);
                // A render target's rows lie top first, the opposite of the back buffer's, which the read-back
                // turns around: a target's band comes mirrored and is turned back here.
                if (fromTarget)
                {
                    device.GetBackBufferData(new Rectangle(0, height - y - rows, width, rows), band, 0, rowBytes * rows);
                    for (int r = rows - 1; r >= 0; r--) png.WriteRow(band.AsSpan(r * rowBytes, rowBytes));
                }
                else
                {
                    device.GetBackBufferData(new Rectangle(0, y, width, rows), band, 0, rowBytes * rows);
                    for (int r = 0; r < rows; r++) png.WriteRow(band.AsSpan(r * rowBytes, rowBytes));
                }
            }
            png.Finish();
            Log.Info($"saved {path} ({width}x{height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Mixes the sound of the frames run so far, as the speakers played it, into a WAV file.</summary>
    private static bool SaveRecording(Engine.World world, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            double seconds = world.Clock.UnscaledElapsed;
            WavFile.Write(path, AudioMixdown.Render(world.Audio.Recorder.Events, seconds, RecordingRate), RecordingRate);
            Log.Info($"saved {path} ({seconds:0.00} s of sound)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A character typed goes to the game shown, for its text field being edited (if any).</summary>
    private void QueueText(char c) => (_daily.World ?? _run?.World)?.Input.QueueText(c);

    private void QueueKey(Key key, bool pressed)
    {
        if (key != Key.None) (_daily.World ?? _run?.World)?.Input.QueueKey(key, pressed);
    }

    /// <summary>F11 and Alt+Enter switch full screen and back (the window's own keys, not the game's); every other key goes to the game.</summary>
    private void OnKeyDown(Microsoft.Xna.Framework.Input.Keys key)
    {
        if (key is Microsoft.Xna.Framework.Input.Keys.LeftAlt or Microsoft.Xna.Framework.Input.Keys.RightAlt) _altDown = true;
        bool toggle = key == Microsoft.Xna.Framework.Input.Keys.F11 || (key == Microsoft.Xna.Framework.Input.Keys.Enter && _altDown);
        if (toggle && CanChangeFullScreen)
        {
            SetFullScreen(!_fullScreen);
            return;
        }
        QueueKey(KeyMapping.ToGameKey(key), true);
    }

    private void OnKeyUp(Microsoft.Xna.Framework.Input.Keys key)
    {
        if (key is Microsoft.Xna.Framework.Input.Keys.LeftAlt or Microsoft.Xna.Framework.Input.Keys.RightAlt) _altDown = false;
        QueueKey(KeyMapping.ToGameKey(key), false);
    }

    /// <summary>A shot and a recording keep their window size (a recording's pointer positions are pixels of it).</summary>
    private bool CanChangeFullScreen => !_settings.Shot && _settings.RecordPath == null;

    /// <summary>
    /// Switches to full screen or back, and keeps the choice for the next start. Full screen is a
    /// borderless window over the whole display (desktop managers treat it as full screen, and it needs
    /// none to work); back, the window takes its former place and size again.
    /// </summary>
    private void SetFullScreen(bool on)
    {
        if (on == _fullScreen) return;
        try
        {
            if (on)
            {
                _windowed = Window.ClientBounds;
                DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                Window.IsBorderless = true;
                _graphics.PreferredBackBufferWidth = display.Width;
                _graphics.PreferredBackBufferHeight = display.Height;
                _graphics.ApplyChanges();
                Window.Position = Point.Zero;
            }
            else
            {
                Window.IsBorderless = false;
                _graphics.PreferredBackBufferWidth = _windowed.Width > 0 ? _windowed.Width : _settings.Width;
                _graphics.PreferredBackBufferHeight = _windowed.Height > 0 ? _windowed.Height : _settings.Height;
                _graphics.ApplyChanges();
                if (_windowed.Width > 0) Window.Position = _windowed.Location;
            }
            _fullScreen = on;
            Log.Info(on ? "full screen" : "windowed");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            Log.Warn($"cannot switch full screen ({e.Message})");
            return;
        }
        if (_prefs == null) return;
        _prefs.SetString(FullScreenKey, on ? "1" : "0");
        _prefs.Flush();
    }

    /// <summary>Uploads the page of the play field's background in the costume the save selects: play shows it from its first frames.</summary>
    private void UploadPlayFieldPage()
    {
        SpriteAtlas? atlas = _run?.World.Rendering.Atlas;
        if (_run == null || atlas == null || _atlasPages == null) return;
        string background = _run.OpeningBackground();
        if (atlas.Contains(background)) _atlasPages.Need(atlas.PageOf(atlas.IdOf(background)));
    }

    /// <summary>
    /// Draws the first frame twice into the back buffer before it is drawn for real, unseen (the real one
    /// draws over it): the graphics driver compiles its shaders for each way the renderer draws (the second
    /// pass keeps the unchanging backdrop), the texts' glyphs are rasterised and any page not uploaded yet
    /// is, while the window is still opening, instead of in the first frames of play.
    /// </summary>
    private void DrawUnseen()
    {
        _drewUnseen = true;
        if (_run == null || _renderer == null) return;
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        for (int pass = 0; pass < 2; pass++) _renderer.Draw(_run.World.Rendering.Lists, null, pp.BackBufferWidth, pp.BackBufferHeight);
        // Reading a pixel back waits for the drawing to be done.
        GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), _onePixel, 0, 1);
    }

    /// <summary>The game's icon on the window, from the committed art (nothing changes where it cannot be read).</summary>
    private void SetIcon(string assets)
    {
        try
        {
            Log.Info(WindowIcon.Apply(Window.Handle, AssetPaths.Art(assets)) ? "window icon set from the art" : "the window keeps the default icon");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException || TextureLoader.IsUnreadable(e))
        {
            Log.Info($"the window keeps the default icon ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>
    /// A window that never took its game over (the graphics device could not be made, or the game failed
    /// to start, which LoadContent reported) still waits for the build and lets the game go unplayed.
    /// </summary>
    private void DropUntakenGame()
    {
        if (_run != null) return;
        try
        {
            _building.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info($"the game built for a window that did not open is dropped ({e.GetType().Name})");
        }
    }

    /// <summary>Ends the game once (quit handlers, save) and closes a recording with the frame count and board.</summary>
    private void EndGame()
    {
        if (_run == null) return;
        _daily.Leave(_run.World);
        _run.End();
        if (_recording == null) return;
        _recording.End(_frames, _run.Game.Report is SessionReport report ? report.BoardHash() : "");
        _run.World.Input.Recorder = null;
        _recording.Dispose();
        _recording = null;
    }

    /// <summary>
    /// Focus changes go into the game's input, so the play waits while the window is in the background
    /// and a recording carries them to the frame they happened in.
    /// </summary>
    private void SetPaused(bool paused)
    {
        // A shot is a fixed recording: focus changes of its window must not change the game.
        if (_settings.Shot || _run == null || paused == _paused) return;
        _paused = paused;
        (_daily.World ?? _run.World).Input.QueueFocus(!paused);
    }
}
