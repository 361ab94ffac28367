using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

/// <summary>
/// Base of every pop-up: a pooled window that, when opened, places its panel above the pop-ups shown,
/// stretches its dimming backdrop over the screen, plays its opening animation and sound, and answers
/// the back key by closing.
/// </summary>
public class UIPopUp : Pool
{
    public UIPanel PopUpPanel = null!;
    public UISprite? BG;
    public Tweener? StartTween;
    public ESound_UI sound = ESound_UI.PopUp;

    /// <summary>Opens the pop-up; each kind sets itself up first and then calls this.</summary>
    public virtual void Init(object[] _params)
    {
        PopUpPanel.Depth = UIManager.instance.PopUpMgr.GetDepth();
        RefreshBG();
        if (StartTween != null)
        {
            StartTween.ResetToBeginning();
            StartTween.PlayForward();
        }
        if (sound != ESound_UI.None) SoundManager.instance.PlayUI(sound);
        Init();
    }

    /// <summary>Stretches the backdrop over the layout with 10 units to spare, whatever the play-field scale.</summary>
    public void RefreshBG()
    {
        if (BG == null) return;
        UIManager ui = UIManager.instance;
        float scale = ui.Scale.X;
        BG.Size = new System.Numerics.Vector2((int)((ui.Layout.Size.X + 10f) / scale), (int)((ui.Layout.Size.Y + 10f) / scale));
    }

    /// <summary>Redraws texts after a language change; the base has none.</summary>
    public virtual void Refresh() { }

    /// <summary>The back key: the base closes the pop-up.</summary>
    public virtual void ABB() => Clear();
}
