using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.UI;

/// <summary>
/// The end-of-game window: the final score, a picture of the board as the game ended, a share button and
/// a try-again button. Try again (also the back key) offers an interstitial, starts a new game and closes.
/// Share renders the window (<see cref="Card"/>: title, board and score) as a whole card centred on a
/// plain backdrop into a 1024 × 1024 image (made on the first share and kept) and hands it, with the
/// share text and its score, to the platform's share sheet; a toast says where it went.
/// </summary>
public class UIPopUpShare : UIPopUp
{
    public const int ShareSize = 1024;
    public const string ShareFileName = "Image.jpeg";

    /// <summary>The active world's share sheet; set by the host. Without one sharing says it failed.</summary>
    public static IShareSheet? ShareSheet
    {
        get => s_shareSheet.Value;
        set => s_shareSheet.Value = value;
    }

    private static readonly WorldSlot<IShareSheet> s_shareSheet = new();

    public float camSize = 0.68f;
    public Camera ShareCam = null!;

    /// <summary>The camera that pictures the board at the end of a game into the texture's image.</summary>
    public Camera BoardCam = null!;

    public UITexture uiTexture = null!;

    /// <summary>The window's caption.</summary>
    public UILabelFixedSize Title = null!;
    public UILabelFixedSize ScoreTitle = null!;
    public UILabelFixedSize ScoreLabel = null!;
    public UILabelFixedSize RetryText = null!;
    public UILabelFixedSize ShareText = null!;
    public UIBasicButton RetryButton = null!;

    /// <summary>The new-record marker (the score manager's <c>NewRecodeObj</c>).</summary>
    public SceneObject NewRecord = null!;
    public RenderImage? rtShare;

    /// <summary>The window whose card the share picture shows; it draws on its own layer.</summary>
    public SceneObject Card = null!;

    /// <summary>Room around the card in the picture, in UI units at each side of its height.</summary>
    public float CardMargin = 40f;

    private bool _cardLayered;

    private int _boardFramesLeft;
    private bool _sharing;

    /// <summary>Shares handed to the share sheet in this run.</summary>
    public int Shares { get; private set; }

    public override void Init(object[] _params)
    {
        Title.SetLocalize("GameOver");
        ScoreTitle.SetLocalize("Score");
        long point = GameManager.instance.scoreMgr.point;
        // Thousands grouped ("1,234,567"); a score of 0 leaves the label empty.
        if (point == 0) ScoreLabel.text = string.Empty;
        else ScoreLabel.SetNumber(point);
        RetryText.SetLocalize("Retry");
        ShareText.SetLocalize("Share");
        if (!_cardLayered)
        {
            SetLayer(Card.Transform, GameLayers.ShareCard);
            _cardLayered = true;
        }
        GameEndScreenshot();
        base.Init(_params);
    }

    public override void Refresh()
    {
        Title.SetLocalize();
        ScoreTitle.SetLocalize();
        RetryText.SetLocalize();
        ShareText.SetLocalize();
    }

    public override void ABB() => OnClick_TryGame();

    /// <summary>The board camera draws one frame of the board as it is into the picture.</summary>
    public void GameEndScreenshot()
    {
        uiTexture.Image = BoardCam.TargetImage;
        BoardCam.Enabled = true;
        _boardFramesLeft = 2;
    }

    protected override void Update()
    {
        if (_boardFramesLeft > 0 && --_boardFramesLeft == 0) BoardCam.Enabled = false;
    }

    /// <summary>Offers an interstitial, starts a new game and closes.</summary>
    public void OnClick_TryGame()
    {
        AdvertisementManager.instance.RequestPopUpAD(null);
        GameManager.instance.OnEvent_RetryGame();
        Clear();
    }

    public void OnClick_ShareScreenshot()
    {
        if (_sharing) return;
        rtShare ??= new RenderImage(ShareSize, ShareSize);
        StartRoutine(ProcessShare());
    }

    private IEnumerator ProcessShare()
    {
        _sharing = true;
        RenderImage image = rtShare!;
        int version = image.Version;
        ShareCam.TargetImage = image;
        // A square as tall as the card and its margins, so the whole card shows, centred.
        UISprite face = Card.GetComponent<UISprite>()!;
        ShareCam.OrthographicSize = (face.Size.Y / 2f + CardMargin) * Card.Transform.LossyScale.Y * camSize / 0.68f;
        ShareCam.Enabled = true;
        // The host reads the picture back after the frame is drawn; without a window nothing is drawn.
        for (int i = 0; i < 5 && image.Version == version; i++) yield return null;
        ShareCam.Enabled = false;
        var picture = new SharePicture(ShareSize, ShareSize, ToRgb(image.Pixels));
        string text = ShareMessage(GameManager.instance.scoreMgr.point);
        Shares++;
        IShareSheet? sheet = ShareSheet;
        if (sheet == null) OnShared(null);
        else sheet.Share(text, string.Empty, picture, ShareFileName, OnShared);
        _sharing = false;
    }

    /// <summary>The share text with the final score, grouped as the window shows it.</summary>
    public static string ShareMessage(long _score) =>
        string.Format(CultureInfo.InvariantCulture, PlayerData.UI?.GetText("ShareText") ?? "{0}", UILabelFixedSize.FormatScore(_score));

    /// <summary>The toast says where the picture went, or that it could not be shared.</summary>
    private static void OnShared(string? _path)
    {
        string text = _path != null
            ? string.Format(CultureInfo.InvariantCulture, PlayerData.UI?.GetText("ShareSaved") ?? "{0}", _path)
            : PlayerData.UI?.GetText("ShareFailed") ?? "ShareFailed";
        UIManager.instance.NotiMgr.CreateNoti(text, false);
    }

    private static void SetLayer(Transform _node, int _layer)
    {
        _node.SceneObject.Layer = _layer;
        for (int i = 0; i < _node.ChildCount; i++) SetLayer(_node.GetChild(i), _layer);
    }

    private static byte[] ToRgb(byte[] _rgba)
    {
        var rgb = new byte[_rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i + 3 < _rgba.Length; i += 4, j += 3)
        {
            rgb[j] = _rgba[i];
            rgb[j + 1] = _rgba[i + 1];
            rgb[j + 2] = _rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>Where the try-again button is on the screen (for the headless bots).</summary>
    public Vector2 RetryPoint()
    {
        Vector3 p = RetryButton.Transform.Position;
        return UIManager.instance.Root.Camera!.WorldToScreen(new Vector2(p.X, p.Y));
    }
}
