/// <summary>The mission page: today's three missions and the achievements.</summary>
public class UIContents_Mission : UIContents
{
    public List<UIMissionCell> list = new();
    public List<UIAchievementCell> achievementCells = new();
    public UIDailyChallengeRow daily = null!;

    protected override string TitleKey => "Mission";

    public override void Init(bool _on)
    {
        // Set up before ChangeState, because showing the page runs Refresh, which already
        // refreshes these cells.
        for (int i = 0; i < achievementCells.Count; i++) achievementCells[i].Init();
        ChangeState(_on);
    }

    public override void Refresh()
    {
        base.Refresh();
        daily.Refresh();
        List<MissionData> missions = GameManager.instance.playerData.GetMissions();
        // Cells pair with missions by index up to the shorter list; with 3 cells and 2 missions,
        // the third cell is not touched here.
        for (int i = 0; i < list.Count && i < missions.Count; i++) list[i].Init(missions[i]);
        for (int i = 0; i < achievementCells.Count; i++) achievementCells[i].Refresh();
    }
}
