/// <summary>One achievement: its progress and the claim button (300 gold by default, once, after completion).</summary>
public class UIAchievementCell : UIRewardCell
{
    public EAchievement achievement;
    public AchievementData? data;
    /// <summary>
    /// Goes both to DrawProgress and to PayReward, so the amount on the button is the amount paid;
    /// after changing it, call Refresh so the label follows.
    /// </summary>
    public long reward = 300;

    /// <summary>
    /// Looks the record up by the achievement field, so that field must be set first. It draws
    /// nothing itself; Refresh has to follow.
    /// </summary>
    public void Init() => data = GameManager.instance.playerData.GetAchievement(achievement);

    public override void Refresh()
    {
        RefreshImg();
        if (data == null) return;
        titleLabel.SetLocalize(data.type.ToString());
        DrawProgress(data.value, data.goal, data.noti, data.reward, reward);
    }

    public void RefreshImg()
    {
        // An achievement with no case keeps the picture already set. Picture shrinks large sizes
        // to the cell's room: with the default 56, a 360 by 360 ball is scaled by 56 / 360, about
        // 0.16.
        switch (achievement)
        {
            case EAchievement.Achievement_Make9: Picture(Ball(9), 100, 100); break;
            case EAchievement.Achievement_Make10: Picture(Ball(10), 90, 90); break;
            case EAchievement.Achievement_Make11: Picture(Shared(0), 90, 90); break;
            case EAchievement.Achievement_Make0_10OnePot: Picture(Ball(0), 360, 360); break;
            case EAchievement.Achievement_Make1_10OnePot: Picture(Ball(1), 360, 360); break;
            case EAchievement.Achievement_Make7_4OnePot: Picture(Ball(7), 120, 120); break;
            case EAchievement.Achievement_Make8_3OnePot: Picture(Ball(8), 110, 110); break;
            case EAchievement.Achievement_Make3000Point:
            case EAchievement.Achievement_Make5000Point:
            case EAchievement.Achievement_Make7000Point:
            case EAchievement.Achievement_Make10000Point: Picture(Shared(2), 76, 88); break;
            case EAchievement.Achievement_ad1:
            case EAchievement.Achievement_ad5:
            case EAchievement.Achievement_ad10: Picture(Shared(1), 74, 82); break;
        }
    }

    /// <summary>Claims the reward once completed; a second tap, or one before, does nothing.</summary>
    public void OnClick_Reward()
    {
        if (data == null || !data.noti || data.reward) return;
        AchievementData claimed = data;
        PayReward(reward, () =>
        {
            // Runs inside Gain and checks the record again: false makes PayReward skip the gold,
            // the toast and the redraw.
            if (claimed.reward) return false;
            claimed.reward = true;
            return true;
        });
    }
}
