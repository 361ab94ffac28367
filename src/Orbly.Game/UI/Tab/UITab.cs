/*
 * A click goes up to the manager, which records the selection and calls ChangeState back on its
 * tabs, so a tab does not switch itself.
 */
using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>One tab: its button colours itself and shows or hides its page.</summary>
public class UITab : Behaviour
{
    public UITabManager Mgr = null!;
    public UISprite bg = null!;
    public UIContents contents = null!;
    public SceneObject? ActiveObj;

    public void Init(UITabManager _mgr, bool _on)
    {
        // Must come before Paint, which reads the colours and depths from the manager.
        Mgr = _mgr;
        contents.Init(_on);
        Paint(_on);
    }

    public void ChangeState(bool _on)
    {
        Paint(_on);
        contents.ChangeState(_on);
    }

    public void Refresh() => contents.Refresh();

    /// <summary>The tab's button.</summary>
    public void OnClick() => Mgr.OnClickTab(this);

    private void Paint(bool _on)
    {
        bg.Paint(_on ? Mgr.On : Mgr.Off);
        bg.Depth = _on ? Mgr.OnDepth : Mgr.OffDepth;
        ActiveObj?.SetActive(_on);
    }
}
