using System.Globalization;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// What a mission cell and an achievement cell share: picture, name, progress bar and text, and the
/// claim button (gold icon and amount, "Complete" once claimed, grey while not due).
/// </summary>
public abstract class UIRewardCell : Behaviour
{
    public static Vector3 IconPos = new(15f, 0f, 0f);

    public UISprite Img = null!;
    public UILabelFixedSize titleLabel = null!;
    public UILabelFixedSize gaugeLabel = null!;
    public UILabelFixedSize btnLabel = null!;
    public UISprite btnIcon = null!;
    public UISprite btnBG = null!;

    /// <summary>The progress bar, filled from the left (0 to 1).</summary>
    public UISprite gauge = null!;

    /// <summary>Draws the claim state of a record: claimed, completed and waiting, or in progress.</summary>
    protected void DrawProgress(long _value, long _goal, bool _noti, bool _reward, long _gold)
    {
        if (_reward)
        {
            btnIcon.SceneObject.SetActive(false);
            btnLabel.SetLocalize("Complete");
            btnLabel.Transform.LocalPosition = Vector3.Zero;
            btnBG.Paint(UIShopItem.Grey);
            Progress(_goal, _goal);
            return;
        }
        btnIcon.SceneObject.SetActive(true);
        btnLabel.localizeKey = string.Empty;
        btnLabel.text = _gold.ToString(CultureInfo.InvariantCulture);
        btnLabel.Transform.LocalPosition = IconPos;
        if (_noti)
        {
            btnBG.Paint(GameDefine.ColorBanana);
            Progress(_goal, _goal);
            return;
        }
        btnBG.Paint(_value >= _goal ? GameDefine.ColorBanana : UIShopItem.Grey);
        Progress(_value, _goal);
    }

    /// <summary>
    /// Pays a claimed reward as a gain: <paramref name="_claim"/> marks the record claimed (false when it
    /// already was) and the gold is added, both written to the disk; then the gold toast, the pop-up sound and a redraw.
    /// </summary>
    protected void PayReward(long _gold, Func<bool> _claim)
    {
        bool claimed = false;
        GameManager.instance.playerData.Gain(() =>
        {
            claimed = _claim();
            if (claimed) GameManager.instance.playerData.AddCurrency(ECurrency.Gold, _gold);
        }, _ =>
        {
            if (!claimed) return;
            UIManager.instance.NotiMgr.CreateNoti(ECurrency.Gold, _gold);
            SoundManager.instance.PlayUI(ESound_UI.PopUp);
            Refresh();
        });
    }

    public abstract void Refresh();

    /// <summary>The most a picture may take in the cell, in UI units; bigger ones are shown scaled down.</summary>
    public float PictureRoom = 56f;

    /// <summary>The cell's picture: a sprite at a size in UI units (scaled down to the cell's room when larger).</summary>
    protected void Picture(string _sprite, float _width, float _height)
    {
        Img.Sprite = _sprite;
        Img.Size = new Vector2(_width, _height);
        float scale = MathF.Min(1f, PictureRoom / MathF.Max(1f, MathF.Max(_width, _height)));
        Img.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected static string Ball(int _level) => GameManager.instance.CostumeMgr.GetBallSprite(_level);

    protected static string Shared(int _index) => UIManager.instance.Sprites[_index];

    private void Progress(long _value, long _goal)
    {
        gaugeLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _value, _goal);
        gauge.FillAmount = _goal <= 0 ? 1f : Math.Clamp((float)_value / _goal, 0f, 1f);
    }
}
