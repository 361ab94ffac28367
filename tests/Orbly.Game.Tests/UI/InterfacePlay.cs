using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Input;
using Orbly.Engine.Localization;
using Orbly.Engine.Platform;
using Orbly.Engine.Text;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.UI;

/// <summary>
/// A whole game with the committed localisation table (and, when asked, the committed fonts, so labels
/// measure as in the window), driven through the input layer: keys, and taps on widgets' screen points.
/// </summary>
internal sealed class InterfacePlay : IDisposable
{
    private readonly FontLibrary? _fonts;

    public InterfacePlay(bool fonts = false, HeadlessPlatform? platform = null, SoundClips? sounds = null, MemoryPreferences? prefs = null, GameServices? services = null)
    {
        _fonts = fonts ? FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain) : null;
        Fixture = new GameFixture(prefs: prefs, platform: platform, texts: LocalizationTable.Load(RepositoryFiles.LocalizationTable), fonts: _fonts, sounds: sounds, services: services);
    }

    public GameFixture Fixture { get; }
    public UIManager UI => UIManager.instance;
    public UIPopUpManager PopUps => UI.PopUpMgr;
    public UINotificationManager Toasts => UI.NotiMgr;
    public global::PlayerData Profile => Fixture.Game.playerData;

    /// <summary>Runs until the game is in play (menu shown, logo gone).</summary>
    public static InterfacePlay Playing(bool fonts = false, HeadlessPlatform? platform = null, SoundClips? sounds = null, MemoryPreferences? prefs = null,
        GameServices? services = null)
    {
        var play = new InterfacePlay(fonts, platform, sounds, prefs, services);
        play.Run(150);
        return play;
    }

    public void Run(int frames) => Fixture.Run(frames);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    public void Key(Key key)
    {
        Fixture.World.Input.QueueKey(key, true);
        Run(1);
        Fixture.World.Input.QueueKey(key, false);
        Run(1);
    }

    /// <summary>Presses and releases at the centre of a widget, as a finger would.</summary>
    public void Tap(Component widget)
    {
        Vector2 screen = ScreenPoint(widget);
        Fixture.Input.PressScreen(screen);
        Run(1);
        Fixture.Input.ReleaseScreen(screen);
        Run(1);
    }

    public Vector2 ScreenPoint(Component widget)
    {
        Vector3 p = widget.Transform.Position;
        return UI.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>Whether a widget covers the whole window, to its last pixel row and column.</summary>
    public bool CoversTheWindow(Orbly.Engine.UI.Widget widget)
    {
        Orbly.Engine.Rect r = widget.LocalRect;
        Orbly.Engine.Rendering.Camera camera = UI.Root.Camera!;
        Vector2 a = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector2(r.X, r.Y)));
        Vector2 b = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height)));
        return MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f
            && MathF.Max(a.X, b.X) >= Fixture.Platform.ScreenWidth && MathF.Max(a.Y, b.Y) >= Fixture.Platform.ScreenHeight;
    }

    public UIPopUpBox Box(params string[] texts) => Assert.IsType<UIPopUpBox>(PopUps.OpenPopUp(EPopUp.PopUpBox, texts));

    public void Dispose()
    {
        Fixture.Dispose();
        _fonts?.Dispose();
    }
}
