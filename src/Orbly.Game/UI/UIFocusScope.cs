using Orbly.Engine;
using Orbly.Engine.UI;

/// <summary>
/// What the keyboard focus moves over: a full-window ad's buttons, else the top pop-up's (both
/// dialogs: arrows, Tab, Enter and Space), else the HUD's (the top bar and the skill buttons: Tab and
/// Enter, while the arrows and Space aim and drop). Over the first game's hint nothing: the key that
/// puts the hint away does only that.
/// </summary>
public sealed class UIFocusScope : IFocusScope
{
    /// <summary>The HUD's button holders, in the order the interface builder made them.</summary>
    public Transform[] HudRoots = Array.Empty<Transform>();

    public bool Collect(List<Transform> _roots)
    {
        if (!UIManager.IsValid()) return false;
        UIManager ui = UIManager.instance;
        if (ui.IsAdShowing)
        {
            _roots.Add(ui.AdOverlay.FullWindow.Transform);
            return true;
        }
        if (ui.IsHintShowing) return true;
        UIPopUp? top = ui.PopUpMgr.GetLastActivePopUp();
        if (top != null)
        {
            _roots.Add(top.Transform);
            return true;
        }
        for (int i = 0; i < HudRoots.Length; i++) _roots.Add(HudRoots[i]);
        return false;
    }
}
