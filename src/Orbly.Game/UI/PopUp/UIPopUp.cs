using System.Numerics;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>
/// Base of every pop-up: a pooled window that, when opened, places its panel above the pop-ups shown,
/// stretches its dimming backdrop over the screen, plays its opening animation and sound, and answers
/// the back key by closing. A pop-up the player may close shows its close button (✕ at the window's
/// corner), and a click on the backdrop outside the window does what the back key does; a kind that
/// must be answered (the end window, the loading pop-up) or one opened as a question turns that off.
/// </summary>
public class UIPopUp : Pool
{
    public UIPanel PopUpPanel = null!;
    public UISprite? BG;
    public Tweener? StartTween;
    public ESound_UI sound = ESound_UI.PopUp;

    /// <summary>The ✕ at the window's corner; shown while the pop-up may be closed.</summary>
    public Orbly.Engine.SceneObject? CloseButton;

    /// <summary>False for a kind that is never closed by the player's ✕ or backdrop click.</summary>
    public bool closable = true;

    private bool _closableNow;

    /// <summary>Opens the pop-up; each kind sets itself up first and then calls this.</summary>
    public virtual void Init(object[] _params)
    {
        PopUpPanel.Depth = UIManager.instance.PopUpMgr.GetDepth();
        SetClosable(closable);
        RefreshBG();
        if (StartTween != null)
        {
            StartTween.ResetToBeginning();
            StartTween.PlayForward();
        }
        if (sound != ESound_UI.None) SoundManager.instance.PlayUI(sound);
        Init();
    }

    /// <summary>
    /// Stretches the backdrop over the whole window, the notch's room and the banner strip included, with
    /// 5 units to spare at each edge: the pop-ups lie in the interface that shrinks and moves up out of
    /// the strip's way, so the window's corners are taken back into the backdrop's own units.
    /// </summary>
    public void RefreshBG()
    {
        if (BG == null) return;
        UIManager ui = UIManager.instance;
        Vector2 half = (ui.Layout.Size + new Vector2(10f)) / 2f;
        Orbly.Engine.Transform parent = BG.Transform.Parent!;
        Vector2 a = parent.InverseTransformPoint(ui.Transform.TransformPoint(-half));
        Vector2 b = parent.InverseTransformPoint(ui.Transform.TransformPoint(half));
        BG.Transform.LocalPosition = new Vector3((a + b) / 2f, 0f);
        BG.Size = new Vector2(MathF.Ceiling(MathF.Abs(b.X - a.X)), MathF.Ceiling(MathF.Abs(b.Y - a.Y)));
    }

    /// <summary>Whether this showing offers the ✕ and the backdrop click (a question that must be answered turns them off after opening).</summary>
    public void SetClosable(bool _on)
    {
        _closableNow = _on;
        CloseButton?.SetActive(_on);
    }

    public bool IsClosable() => _closableNow;

    /// <summary>The ✕: what the back key does.</summary>
    public void OnClick_Close()
    {
        if (_closableNow) ABB();
    }

    /// <summary>Redraws texts after a language change; the base has none.</summary>
    public virtual void Refresh() { }

    /// <summary>The back key: the base closes the pop-up.</summary>
    public virtual void ABB() => Clear();
}
