/*
 * Builds the object trees of the message box, the loading cover, the share window and the toast,
 * and registers their build methods as resources. The box and the share window start from Frame,
 * which makes the parts they have in common and returns the window to fill, while the pop-up
 * component comes out through its out parameter. The loading cover and the toast are put together
 * by hand, as they have no window. Widgets come from UIWidgets, and within a template a higher
 * depth lies on top. Tweens run on real time, so they keep moving while game time is held.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;
using static UIWidgets;

/// <summary>
/// The pop-up templates under "Prefabs/UI/PopUp", named after their <see cref="EPopUp"/> member, and
/// the toast template. Every pop-up has its panel, a dimming backdrop that catches the touches meant
/// for what lies under it, and a window that pops open.
/// </summary>
public static class PopUpTemplates
{
    public const string Folder = "Prefabs/UI/PopUp";
    public const string ToastPath = "Prefabs/UI/Notification";

    private static readonly Color Backdrop = new(0.05f, 0.03f, 0.1f, 0.62f);
    public static readonly Color WindowColor = new(0.98f, 0.96f, 1f);

    /// <summary>What the share picture shows around the end window's card.</summary>
    public static readonly Color ShareCardBackdrop = new(0.55f, 0.47f, 0.85f);
    public static readonly Color TitleColor = new(1f, 0.85f, 0.4f);
    // Deep enough that the white captions stand out by more than 4.5:1.
    public static readonly Color ButtonColor = new(0.44f, 0.34f, 0.86f);
    public static readonly Color CancelColor = new(0.62f, 0.6f, 0.7f);
    private static readonly Color CloseTint = new(0.55f, 0.45f, 0.98f);
    private const float CloseSize = 64f;
    private const float CloseInset = 42f;
    /// <summary>
    /// Pairs of time and value, both from 0 to 1. Over the toast's 2.5 seconds the value holds at 1
    /// for the first 2 seconds and falls to 0 in the last half second.
    /// </summary>
    private static readonly TweenKeyframes ToastFade = new((0f, 1f), (0.8f, 1f), (1f, 0f));

    /// <summary>
    /// Passes the build methods themselves, not finished objects. nameof ties each path to its enum
    /// member, so renaming a member renames its path; a new pop-up needs a line of its own here.
    /// </summary>
    public static void Register()
    {
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpBox), BuildBox);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpLoading), BuildLoading);
        Resources.Register(Folder + "/" + nameof(EPopUp.PopUpShare), BuildShare);
    }

    /// <summary>
    /// Kept apart from Register because the toast's path is outside the pop-up folder and its
    /// caller gets the template back.
    /// </summary>
    public static Template RegisterToast() => Resources.Register(ToastPath, BuildToast);

    /// <summary>
    /// The pop-up's object with its panel, backdrop, the window that pops open and its ✕ (inside the
    /// window's top-right corner, or raised by <paramref name="closeRaise"/> units where the window's own
    /// top row needs the corner); the window is returned.
    /// </summary>
    public static SceneObject Frame<T>(string name, Vector2 windowSize, out T popup, float closeRaise = 0f) where T : UIPopUp, new()
    {
        // The root is not returned, only the window inside it. A build method must therefore
        // return the pop-up's SceneObject, or the panel and backdrop would be left out of the
        // template.
        var root = new SceneObject(name);
        popup = root.AddComponent<T>();
        popup.PopUpPanel = root.AddComponent<UIPanel>();
        SceneObject bg = Child(root.Transform, "BG", 0f, 0f);
        popup.BG = Sprite(bg, "UI_White", new Vector2(800f, 1400f), 0, Backdrop);
        popup.BG.IsHitTarget = true;
        // The backdrop component gets the pop-up it belongs to, so that a touch outside the window
        // can be passed on to it.
        bg.AddComponent<UIPopUpBackdrop>().popUp = popup;

        SceneObject window = Child(root.Transform, "Window", 0f, 20f);
        UISprite face = Sprite(window, "UI_Panel", windowSize, 1, WindowColor, sliced: true);
        // The window takes touches as well; otherwise one on an empty part of it would fall
        // through to the backdrop behind.
        face.IsHitTarget = true;
        // PopOpen leaves the tween disabled, so the pop-up has to start it on opening; the window
        // then grows from 0.7 of its size.
        popup.StartTween = PopOpen(window, 0.7f, realTime: true);
        // Measured from the window's centre. A 580 by 400 window puts the button at 248, 158. Its
        // half size is 32 and the inset 42, so 10 units remain between it and the window's edges.
        popup.CloseButton = Child(window.Transform, "Close", windowSize.X / 2f - CloseInset, windowSize.Y / 2f - CloseInset + closeRaise);
        // Depth 20 and 21 for the icon keep the button above the window's contents, which use
        // depths 2 to 4 in these templates.
        Button(popup.CloseButton, "UI_Button_Round", new Vector2(CloseSize), 20, popup.OnClick_Close, Color.White);
        Sprite(Child(popup.CloseButton.Transform, "Icon", 0f, 0f), "Icon_Close", new Vector2(CloseSize * 0.62f), 21, CloseTint);
        return window;
    }

    /// <summary>A captioned button of a pop-up (hidden until its Init shows it).</summary>
    public static UICommonButton CommonButton(Transform parent, string name, float x, float y, Color color, Action onClick)
    {
        SceneObject obj = Child(parent, name, x, y);
        UICommonButton button = obj.AddComponent<UICommonButton>();
        Button(obj, "UI_Button", new Vector2(240f, 92f), 2, onClick, color, sliced: true);
        // Button returns the click component, not the sprite it added, so the face is fetched from
        // the object. This must come after the Button call.
        button.bg = obj.GetComponent<UISprite>()!;
        // 210 units of text on a 240 wide face leave 15 free on each side.
        button.label = FixedLabel(obj.Transform, "Label", 0f, 0f, 38f, Color.White, 3, 210);
        return button;
    }

    private static SceneObject BuildBox()
    {
        SceneObject window = Frame("PopUpBox", new Vector2(580f, 400f), out UIPopUpBox box);
        box.title = FixedLabel(window.Transform, "Title", 0f, 140f, 48f, TitleColor, 2, 520);
        box.contents = FixedLabel(window.Transform, "Contents", 0f, 30f, 32f, UIWidgets.OutlineColor, 2, 520);
        // FixedLabel gives each label an outline in this same dark colour; on the light window
        // that would only thicken the letters, so it is switched off.
        box.contents.label.Effect = TextEffect.None;
        box.contents.MaxLines = 2;
        SceneObject buttons = Child(window.Transform, "Buttons", 0f, -110f);
        box.btnLeft = CommonButton(buttons.Transform, "Left", -UIPopUpBox.PairedRightX, 0f, CancelColor, box.OnClick_Left);
        // The right button starts in the centre, the place for a lone button, while the left one
        // already stands at its paired position.
        box.btnRight = CommonButton(buttons.Transform, "Right", 0f, 0f, ButtonColor, box.OnClick_Right);
        return box.SceneObject;
    }

    /// <summary>
    /// Frame is not used, so there is no window, close button or opening tween. The backdrop still
    /// catches touches, but without a UIPopUpBackdrop no pop-up is told of them.
    /// </summary>
    private static SceneObject BuildLoading()
    {
        var root = new SceneObject("PopUpLoading");
        UIPopUpLoading loading = root.AddComponent<UIPopUpLoading>();
        loading.PopUpPanel = root.AddComponent<UIPanel>();
        SceneObject bg = Child(root.Transform, "BG", 0f, 0f);
        loading.BG = Sprite(bg, "UI_White", new Vector2(800f, 1400f), 0, Backdrop);
        loading.BG.IsHitTarget = true;
        for (int i = 0; i < 3; i++)
        {
            // Subtracting 1 centres the three dots, at -60, 0 and 60.
            SceneObject dot = Child(root.Transform, "Dot" + i, (i - 1) * 60f, 0f);
            Sprite(dot, "UI_Dot", new Vector2(36f), 1, Color.White);
            TweenAlpha blink = dot.AddComponent<TweenAlpha>();
            blink.From = 0.2f;
            blink.To = 1f;
            blink.Duration = 0.45f;
            // The dots start 0, 0.15 and 0.3 seconds late. As each sweep takes 0.45 seconds, every
            // dot trails the one before by a third of a sweep and the blinking runs from left to
            // right.
            blink.Delay = i * 0.15f;
            blink.Style = TweenStyle.PingPong;
            blink.UseRealTime = true;
        }
        return root;
    }

    private static SceneObject BuildShare()
    {
        SceneObject window = Frame("PopUpShare", new Vector2(600f, 900f), out UIPopUpShare share);
        share.Card = window;
        // Sets only the flag; the close button made by Frame is still part of the tree.
        share.closable = false;
        share.Title = FixedLabel(window.Transform, "Title", 0f, 390f, 54f, TitleColor, 2, 540, "GameOver");

        SceneObject picture = Child(window.Transform, "BoardPicture", 0f, 90f);
        // A dark frame behind the picture: 376 by 466 against 360 by 450 leaves a border of 8
        // units on each side.
        Sprite(picture, "UI_White", new Vector2(376f, 466f), 2, UIWidgets.OutlineColor);
        share.uiTexture = Child(picture.Transform, "Texture", 0f, 0f).AddComponent<UITexture>();
        share.uiTexture.Size = new Vector2(360f, 450f);
        share.uiTexture.Depth = 3;
        // This camera has no parent, so the window's opening scale and offset do not alter what it
        // sees of the board.
        var boardCamObj = new SceneObject("BoardPictureCam");
        share.BoardCam = boardCamObj.AddComponent<Camera>();
        share.BoardCam.OrthographicSize = BoardLayout.ViewHeight / 2f;
        // Unlike the main camera it keeps the background layer, so a single render holds both
        // board and background, without the interface on top.
        share.BoardCam.CullingMask = ~((1 << GameLayers.UI) | (1 << GameLayers.ShareCard));
        share.BoardCam.ClearColor = new Color(0.08f, 0.07f, 0.12f);
        // Must match the shape of the target image and of the texture that shows it; 360 by 450 is
        // 0.8 in all three, and a difference would stretch the board.
        share.BoardCam.Aspect = 360f / 450f;
        // Lower than the share camera's -1, so the board picture is drawn before the card that
        // contains it.
        share.BoardCam.Depth = -2;
        share.BoardCam.TargetImage = new RenderImage(360, 450);
        // Off by default, so the board is not rendered a second time in each frame; the pop-up
        // turns to this camera when it needs a picture.
        share.BoardCam.Enabled = false;

        share.ScoreTitle = FixedLabel(window.Transform, "ScoreTitle", 0f, -185f, 36f, TitleColor, 2, 500, "Score");
        SceneObject scoreObj = Child(window.Transform, "FinalScore", 0f, -245f);
        share.ScoreLabel = scoreObj.AddComponent<UILabelFixedSize>();
        share.ScoreLabel.label = Label(scoreObj, 72f, Color.White, 2);
        share.ScoreLabel.FixedWidth = 500;
        // The final score is drawn from cached digits, so a game's end builds no score text.
        share.ScoreLabel.digits = Digits(scoreObj, 72f, 2, 500f);

        // The new-record marker, a ribbon across the foot of the board picture, pulsing while it shows.
        SceneObject record = Child(window.Transform, "NewRecord", 0f, -138f);
        Sprite(record, "UI_White", new Vector2(300f, 44f), 3, new Color(0.78f, 0.16f, 0.32f));
        FixedLabel(record.Transform, "Text", 0f, 0f, 32f, Color.White, 4, 280, "NewRecord");
        TweenScale pulse = record.AddComponent<TweenScale>();
        pulse.From = new Vector3(1f);
        pulse.To = new Vector3(1.08f);
        // Half a second each way makes a full pulse one second long; at its widest the 300 unit
        // ribbon measures 324.
        pulse.Duration = 0.5f;
        pulse.Style = TweenStyle.PingPong;
        pulse.UseRealTime = true;
        share.NewRecord = record;
        // Hidden in the template, so a game without a record needs no extra step; the reference
        // stored just before is how the pop-up shows it.
        record.SetActive(false);

        // Share and Retry stand at -140 and 140 and are 250 wide, so 30 units lie between them and
        // 35 between each and the window's edge.
        SceneObject shareButton = Child(window.Transform, "Share", -140f, -360f);
        Button(shareButton, "UI_Button", new Vector2(250f, 100f), 2, share.OnClick_ShareScreenshot, CancelColor, sliced: true);
        share.ShareText = FixedLabel(shareButton.Transform, "Text", 0f, 0f, 42f, Color.White, 3, 220, "Share");
        SceneObject retry = Child(window.Transform, "Retry", 140f, -360f);
        share.RetryButton = Button(retry, "UI_Button", new Vector2(250f, 100f), 2, share.OnClick_TryGame, ButtonColor, sliced: true);
        share.RetryText = FixedLabel(retry.Transform, "Text", 0f, 0f, 42f, Color.White, 3, 220, "Retry");

        // Placed at the window's centre as its child, so the camera stays centred on the card
        // wherever the window stands.
        SceneObject shareCamObj = Child(window.Transform, "ShareCam", 0f, 0f);
        share.ShareCam = shareCamObj.AddComponent<Camera>();
        // Sees the share card layer alone. Nothing built here is put on that layer, so the card
        // must be moved to it before this camera can draw it.
        share.ShareCam.CullingMask = 1 << GameLayers.ShareCard;
        share.ShareCam.ClearColor = ShareCardBackdrop;
        share.ShareCam.Aspect = 1f;
        share.ShareCam.Depth = -1;
        share.ShareCam.Enabled = false;
        return share.SceneObject;
    }

    private static SceneObject BuildToast()
    {
        var root = new SceneObject("Notification");
        UINotification toast = root.AddComponent<UINotification>();
        toast.Bg = Sprite(root, "UI_White", new Vector2(740f, 50f), 0, new Color(0.2f, 0.13f, 0.38f, 0.88f));
        toast.tweenAlpah = root.AddComponent<TweenAlpha>();
        // The custom curve starts at 1, so the toast appears at full strength at once, although
        // From is 0.
        toast.tweenAlpah.From = 0f;
        toast.tweenAlpah.To = 1f;
        toast.tweenAlpah.Curve = TweenCurve.Custom;
        toast.tweenAlpah.CustomCurve = ToastFade;
        toast.tweenAlpah.Duration = 2.5f;
        toast.tweenAlpah.UseRealTime = true;
        toast.tweenAlpah.Enabled = false;
        // The end of the fade calls TweenEnd, so the alpha tween's length sets how long the toast
        // lasts; the scale tween has no say in it.
        toast.tweenAlpah.OnFinished = toast.TweenEnd;
        toast.tweenScale = root.AddComponent<TweenScale>();
        // Only the height changes: the strip unfolds from 0.4 of it in 0.2 seconds, at full width
        // from the start.
        toast.tweenScale.From = new Vector3(1f, 0.4f, 1f);
        toast.tweenScale.To = Vector3.One;
        toast.tweenScale.Duration = 0.2f;
        toast.tweenScale.Curve = TweenCurve.EaseOut;
        toast.tweenScale.UseRealTime = true;
        toast.tweenScale.Enabled = false;

        toast.labelObj = Child(root.Transform, "Label", 0f, 0f);
        toast.NotiLabel = toast.labelObj.AddComponent<UILabelFixedSize>();
        // Small enough, and as wide as the strip (set as it shows), that every completion toast takes one
        // line in every language; a second line is made, once per text, only for longer messages.
        toast.NotiLabel.label = Label(toast.labelObj, 25f, Color.White, 2);
        toast.NotiLabel.FixedWidth = 600;
        toast.NotiLabel.MaxLines = 2;

        // Icon and plus sign are placed back from AmountX, by 52 and 16 units, so both follow if
        // the amount's position is changed.
        toast.iconObj = Child(root.Transform, "Icon", UINotification.AmountX - 52f, 0f);
        toast.Icon = Sprite(toast.iconObj, "", new Vector2(UINotification.IconDefaultWidth), 1);
        toast.plusObj = Child(root.Transform, "Plus", UINotification.AmountX - 16f, 0f);
        // The label is not stored because its text stays the same; plusObj is enough to show or
        // hide it.
        Label(toast.plusObj, 32f, new Color(1f, 0.9f, 0.45f), 2).Text = "+";
        return root;
    }
}
