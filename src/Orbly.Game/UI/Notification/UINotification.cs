using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>
/// One toast: a strip across the screen with a message, or a currency icon, a plus sign and an amount.
/// It pops and fades by its two tweens and returns to its pool when the fade ends. Held (under a
/// full-window ad), both tweens stand still, delays included, and go on from there when let go.
/// </summary>
public class UINotification : Pool
{
    public const int IconDefaultWidth = 36;

    /// <summary>Where an amount starts: the icon and the plus sign sit to its left.</summary>
    public const float AmountX = -24f;

    public TweenAlpha tweenAlpah = null!;
    public TweenScale tweenScale = null!;
    public UILabelFixedSize NotiLabel = null!;
    public SceneObject labelObj = null!;
    public UISprite Icon = null!;
    public SceneObject iconObj = null!;
    public SceneObject plusObj = null!;
    public UISprite Bg = null!;
    public int CellHeight = 50;
    public Vector3 smallSize = new(0.7f, 0.7f, 0f);

    private bool _held;
    private bool _alphaWasPlaying;
    private bool _scaleWasPlaying;

    public bool IsHeld => _held;

    /// <summary>Stops both tweens where they are.</summary>
    public void Hold()
    {
        if (_held) return;
        _held = true;
        _alphaWasPlaying = tweenAlpah.Enabled;
        _scaleWasPlaying = tweenScale.Enabled;
        tweenAlpah.Enabled = false;
        tweenScale.Enabled = false;
    }

    /// <summary>Lets the tweens that were playing go on from where they stood.</summary>
    public void Release()
    {
        if (!_held) return;
        _held = false;
        tweenAlpah.Enabled = _alphaWasPlaying;
        tweenScale.Enabled = _scaleWasPlaying;
    }

    /// <summary>A message toast, normal (50 high) or small (35 high); a message too long for one line takes two and a taller strip.</summary>
    public void Init(string _strNoti, bool _smallSize)
    {
        Transform.LocalPosition = Vector3.Zero;
        ChangeHeight(_smallSize);
        iconObj.SetActive(false);
        plusObj.SetActive(false);
        // A message is centred on the strip; an amount starts right after the plus sign.
        NotiLabel.label.Pivot = new Vector2(0.5f, 0.5f);
        labelObj.Transform.LocalPosition = Vector3.Zero;
        Show(_strNoti);
    }

    /// <summary>A currency toast: the currency's icon, the plus sign and the amount text.</summary>
    public void Init(ECurrency _currency, string _strValue)
    {
        Transform.LocalPosition = Vector3.Zero;
        ChangeHeight(false);
        iconObj.SetActive(true);
        plusObj.SetActive(true);
        // A currency without an icon (None, Cash) shows the amount alone.
        string icon = GameDefine.GetCurrencyIconName(_currency);
        Icon.Sprite = icon.Length == 0 ? null : icon;
        Icon.Size = new Vector2(IconDefaultWidth, IconHeight(Icon));
        NotiLabel.label.Pivot = new Vector2(0f, 0.5f);
        labelObj.Transform.LocalPosition = new Vector3(AmountX, 0f, 0f);
        Show(_strValue);
    }

    public void ChangeHeight(bool _small)
    {
        CellHeight = _small ? 35 : 50;
        UIManager ui = UIManager.instance;
        Bg.Size = new Vector2((int)((ui.Layout.Size.X + 10f) / ui.Scale.X), CellHeight);
        // A message may use the strip's width, less a margin at each end.
        NotiLabel.FixedWidth = Math.Min(MaxTextWidth, (int)Bg.Size.X - 2 * TextMargin);
        labelObj.Transform.LocalScale = _small ? smallSize : Vector3.One;
    }

    /// <summary>Moves up by the height of a newer toast.</summary>
    public void ChangePos() => Transform.LocalPosition += UIManager.instance.NotiMgr.NotiCellSize;

    /// <summary>The end of the toast's animation: it leaves the stack and goes back to its pool.</summary>
    public void TweenEnd()
    {
        UIManager.instance.NotiMgr.DeactivateNoti(this);
        Clear();
    }

    /// <summary>A message that took two lines makes the strip taller by the second line (and the stack moves by that).</summary>
    private void FitHeight()
    {
        float lines = NotiLabel.label.Size.Y * labelObj.Transform.LocalScale.Y;
        int needed = (int)MathF.Ceiling(lines + LinePadding);
        if (NotiLabel.label.LineCount < 2 || needed <= CellHeight) return;
        CellHeight = needed;
        Bg.Size = new Vector2(Bg.Size.X, CellHeight);
    }

    /// <summary>The widest a message may be drawn, and the room kept at each end of the strip, in UI units.</summary>
    private const int MaxTextWidth = 700;
    private const int TextMargin = 20;

    /// <summary>Room above and below a two-line message, in UI units.</summary>
    private const float LinePadding = 12f;

    /// <summary>The icon's height for its width, keeping the sprite's proportions (0 without a sprite).</summary>
    private static int IconHeight(UISprite _icon)
    {
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        int id = _icon.SpriteId;
        if (atlas == null || id < 0) return 0;
        SpriteInfo info = atlas.Get(id);
        return info.Width == 0 ? 0 : IconDefaultWidth * info.Height / info.Width;
    }

    private void Show(string _text)
    {
        _held = false;
        tweenAlpah.ResetToBeginning();
        tweenScale.ResetToBeginning();
        NotiLabel.text = _text;
        FitHeight();
        Init();
        tweenAlpah.PlayForward();
        tweenScale.PlayForward();
    }
}
