/// <summary>One of today's missions: its progress and the claim button (100 gold, once).</summary>
public class UIMissionCell : UIRewardCell
{
    public const long Reward = 100;

    public MissionData? data;

    /// <summary>
    /// Binds the cell to a record and draws it at once; a later call with another record rebinds
    /// the same cell.
    /// </summary>
    public void Init(MissionData _data)
    {
        data = _data;
        Refresh();
    }

    public override void Refresh()
    {
        if (data == null) return;
        titleLabel.SetLocalize(data.type.ToString());
        RefreshImg();
        DrawProgress(data.value, data.goal, data.noti, data.reward, Reward);
    }

    public void RefreshImg()
    {
        if (data == null) return;
        // A type with no case leaves the earlier picture in place, which matters when Init rebinds
        // the cell. Picture scales by the larger side: 72 by 80 in the default room of 56 gives 56
        // / 80 = 0.7.
        switch (data.type)
        {
            case EMission.Mission_Play2Times:
            case EMission.Mission_Play3Times: Picture(Shared(0), 90, 90); break;
            case EMission.Mission_Make2000Point:
            case EMission.Mission_Make3000Point: Picture(Shared(2), 76, 88); break;
            case EMission.Mission_Make8: Picture(Ball(8), 110, 110); break;
            case EMission.Mission_Make9: Picture(Ball(9), 100, 100); break;
            case EMission.Mission_Make10: Picture(Ball(10), 90, 90); break;
            case EMission.Mission_UseSkill_Heavy: Picture(Shared(3), 72, 80); break;
            case EMission.Mission_UseSkill_Pick: Picture(Shared(4), 68, 80); break;
            case EMission.Mission_UseSkill_All: Picture(Shared(5), 100, 64); break;
            case EMission.Mission_UseSkill_Boom: Picture(Shared(6), 67, 80); break;
        }
    }

    /// <summary>Claims the reward once the mission is clear; a second tap, or one before, does nothing.</summary>
    public void OnClick_Reward()
    {
        if (data == null || !data.IsMissionClear() || data.reward) return;
        // Holds the tapped record, so the callback marks that one even if Init has put another
        // mission in data by then.
        MissionData claimed = data;
        PayReward(Reward, () =>
        {
            // Tested again at the moment of payment; returning false leaves the gold unpaid and
            // shows no toast.
            if (claimed.reward) return false;
            claimed.reward = true;
            return true;
        });
    }
}
