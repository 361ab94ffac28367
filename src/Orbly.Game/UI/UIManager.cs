using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;
using Orbly.Engine.UI;

/// <summary>
/// The interface root. It lays the interface out for the screen (1280 units tall, as wide as the
/// screen's shape gives) and shrinks the play field and <see cref="ScaleObjects"/> when the layout is
/// narrower than 640 units (the box with both walls), again whenever the screen changes. It answers the back key (the top
/// pop-up's, or the exit box when none is shown), re-reads every label's key after a language change,
/// and holds the pop-up and toast managers, the menu bar, the currency hub, the logo and the play-field input.
/// </summary>
public class UIManager : MonoSingleton<UIManager>
{
    public float DefaultHeight = 1280f;
    /// <summary>The width the play field needs: its box with both walls (630 units) and a margin; narrower layouts shrink it.</summary>
    public float DefaultWidth = 640f;
    public float currentWidth = 591f;
    public Vector3 Scale = Vector3.One;
    public Widget Layout = null!;
    public InputManager inputMgr = null!;
    public UINotchOffset Notch = null!;
    public UIPanel Logo = null!;
    public UIPopUpManager PopUpMgr = null!;
    public UINotificationManager NotiMgr = null!;
    public UIMenu menu = null!;

    /// <summary>The shared pictures of the mission and achievement cells: games, advertisements, score, then the heavy, pick, all and boom items.</summary>
    public string[] Sprites = { "Mission_Play", "AD2", "Mission_Score", "Icon_3", "Icon_1", "Icon_2", "Item_4_1" };

    /// <summary>The desktop's ad surfaces (house ads over the window, the banner strip).</summary>
    public UIAdOverlay AdOverlay = null!;

    /// <summary>The yes-or-no question of the desktop's store and consent form.</summary>
    public UIBoxQuestion Question = null!;

    /// <summary>How to play, over the field at the first game.</summary>
    public UIFirstGameHint Hint = null!;
    public UICurrencyEvent currentEvent = new();
    public SceneObject[] ScaleObjects = Array.Empty<SceneObject>();
    public bool OffsetChange;

    /// <summary>
    /// Window pixels kept free at the bottom (the banner strip while it shows): the play field's camera
    /// draws above them, and <see cref="ScaleObjects"/> shrink by the same factor and move up, so nothing
    /// of the game lies under the strip.
    /// </summary>
    public int BottomReserve;

    /// <summary>The engine's root of the interface (its camera maps screen pixels to UI units).</summary>
    public UIRoot Root = null!;

    private readonly Action<UIPopUpBox, bool> _onApplicationExit;
    private int _laidOutHeight;

    public UIManager() => _onApplicationExit = OnEvent_ApplicationExit;

    /// <summary>
    /// The layout: sizes the layout widget to the screen, gives the play field and the interface one
    /// scale so that the whole box (both walls, <see cref="DefaultWidth"/> units with a margin) fits the
    /// width, and fits both below the notch's room and above the banner's.
    /// </summary>
    public override void Init()
    {
        // The builder calls this once the scene is wired; the singleton's wake-up comes before that.
        if (!Alive(Layout)) return;
        int screenWidth = GameManager.Platform.ScreenWidth;
        int screenHeight = GameManager.Platform.ScreenHeight;
        currentWidth = screenWidth;
        _laidOutHeight = screenHeight;
        float ratio = DefaultHeight / screenHeight;
        int width = (int)(ratio * screenWidth);
        int height = (int)(ratio * screenHeight);
        Layout.Size = new Vector2(width, height);
        Log.Info($"Layout ({width} x {height})");
        float c = width / DefaultWidth;
        Scale = c < 1f ? new Vector3(c, c, 1f) : Vector3.One;
        if (GameManager.IsValid()) GameManager.instance.ChangeScale(Scale);
        Notch.CheckNotch(width);
        float top = Notch.Reserved;
        float bottom = ratio * Math.Clamp(BottomReserve, 0, screenHeight / 2);
        float fit = height > 0 ? (height - top - bottom) / height : 1f;
        if (GameManager.IsValid())
        {
            float below = bottom / MathF.Max(1f, height);
            float above = top / MathF.Max(1f, height);
            GameManager.instance.ScreenshotCam.Viewport = new Rect(0f, below, 1f, 1f - below - above);
        }
        for (int i = 0; i < ScaleObjects.Length; i++)
        {
            Transform t = ScaleObjects[i].Transform;
            t.LocalScale = new Vector3(Scale.X * fit, Scale.Y * fit, Scale.Z);
            t.LocalPosition = new Vector3(0f, (bottom - top) / 2f, 0f);
        }
        if (Alive(PopUpMgr)) PopUpMgr.RefreshPopUpSize();
        OffsetChange = true;
    }

    /// <summary>Keeps <paramref name="_pixels"/> window pixels free at the bottom of the screen, laying out again when that changes.</summary>
    public void ReserveBottom(int _pixels)
    {
        if (BottomReserve == _pixels) return;
        BottomReserve = _pixels;
        Init();
    }

    /// <summary>Every label re-reads its key in the new language (hidden ones too); shown pop-ups redraw.</summary>
    public void ChangeLocalize()
    {
        ChangeLocalize(Transform);
        PopUpMgr.Refresh();
    }

    /// <summary>The exit box's answer: it closes, and "Exit" quits the way closing the window does.</summary>
    public void OnEvent_ApplicationExit(UIPopUpBox _popup, bool _result)
    {
        _popup.Clear();
        if (_result) GameManager.Platform.Quit();
    }

    /// <summary>Shows the logo panel at the given opacity.</summary>
    public void ShowLogo(float _alpha)
    {
        Logo.Alpha = _alpha;
        Logo.SceneObject.SetActive(true);
    }

    public void HideLogo() => Logo.SceneObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (World.Active.Input.WentDown(Key.Back)) OnBackKey();
        if (Alive(Hint) && Hint.Pending) Hint.ShowWhenClear(PopUpMgr.GetLastActivePopUp() != null || IsAdShowing);
        if (GameManager.IsValid())
        {
            BallManager balls = GameManager.instance.BallMgr;
            balls.ChangeOffset();
            if (OffsetChange)
            {
                balls.ChangeOffset();
                OffsetChange = false;
            }
        }
        int screenWidth = GameManager.Platform.ScreenWidth;
        // A change of height alone changes the layout's width in units too, so it lays out again as well.
        if (currentWidth != 0f && (currentWidth != screenWidth || _laidOutHeight != GameManager.Platform.ScreenHeight)) Init();
    }

    /// <summary>True while a full-window ad is in front of everything: it takes the touches and keys.</summary>
    public bool IsAdShowing => Alive(AdOverlay) && AdOverlay.IsShowing;

    /// <summary>True while the first game's hint shows: it takes the touches and keys until put away.</summary>
    public bool IsHintShowing => Alive(Hint) && Hint.IsShowing;

    private void OnBackKey()
    {
        // A full-window ad is in front of every pop-up: the key is its own, never the pop-ups' under it.
        if (IsAdShowing)
        {
            AdOverlay.OnBackKey();
            return;
        }
        if (IsHintShowing)
        {
            Hint.Dismiss();
            return;
        }
        UIPopUp? top = PopUpMgr.GetLastActivePopUp();
        if (top != null)
        {
            top.ABB();
            return;
        }
        IPlayerDataUI? texts = PlayerData.UI;
        if (PopUpMgr.OpenPopUp(EPopUp.PopUpBox, Text(texts, "Notification"), Text(texts, "Exit_Explain"), Text(texts, "Exit"), Text(texts, "Cancel")) is UIPopUpBox box)
            box.onEventResult = _onApplicationExit;
    }

    private static string Text(IPlayerDataUI? _texts, string _key) => _texts?.GetText(_key) ?? _key;

    private static void ChangeLocalize(Transform _node)
    {
        SceneObject obj = _node.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is UILabelFixedSize label) label.SetLocalize();
        }
        for (int i = 0; i < _node.ChildCount; i++) ChangeLocalize(_node.GetChild(i));
    }
}
