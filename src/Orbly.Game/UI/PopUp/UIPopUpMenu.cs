/*
 * Opens the tabs at the int passed as first parameter, or at tab 0 without one, and decides at
 * each opening whether the reward dot shows; a click on the mission tab hides it.
 */
using Orbly.Engine;

/// <summary>The tabbed menu: options (0), shop (1), costumes (2), missions and achievements (3).</summary>
public class UIPopUpMenu : UIPopUp
{
    public const int ShopTab = 1;
    public const int MissionTab = 3;

    public UITabManager tabMgr = null!;
    public UIContents[] ChangeDepth = Array.Empty<UIContents>();
    public SceneObject MissionDot = null!;

    public override void Init(object[] _params)
    {
        int index = _params.Length > 0 && _params[0] is int tab ? tab : 0;
        tabMgr.Init(index);
        tabMgr.Refresh();
        tabMgr.onEventClick = OnEventClickTab;
        base.Init(_params);
        // Read only after base.Init, which sets the panel's depth: with no other pop-up shown the
        // panel gets 1004 and the contents 1005, still below the 1008 of a pop-up opened on top.
        int depth = PopUpPanel.Depth + 1;
        for (int i = 0; i < ChangeDepth.Length; i++) ChangeDepth[i].ChangeDepth(depth);
        PlayerData profile = GameManager.instance.playerData;
        MissionDot.SetActive(profile.HasMissionReward() || profile.HasAchievementReward());
    }

    public void OnEventClickTab(int _tab)
    {
        if (_tab == MissionTab) MissionDot.SetActive(false);
    }

    public override void Refresh() => tabMgr.Refresh();
}
