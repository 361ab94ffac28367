/// <summary>
/// One of today's missions: its progress, whether its completion was announced (after which it ignores
/// every event and counts as clear), and whether its reward was claimed.
/// </summary>
public class MissionData
{
    public EMission type;
    public long value;
    public bool noti;
    public bool reward;

    public MissionData(EMission _type) => type = _type;

    /// <summary>From the stored quadruple; a flag is true exactly when its integer is 1.</summary>
    public MissionData(string _type, long _val, int _noti, int _reward)
    {
        type = SaveDocumentReader.ParseName<EMission>(_type);
        value = _val;
        noti = _noti == 1;
        reward = _reward == 1;
    }

    /// <summary>The progress that completes the mission; 1 for a type outside the catalogue.</summary>
    public long goal => type switch
    {
        EMission.Mission_Play2Times => 2,
        EMission.Mission_Play3Times => 3,
        EMission.Mission_Make2000Point => 2000,
        EMission.Mission_Make3000Point => 3000,
        _ => 1,
    };

    public bool IsMissionClear() => value >= goal || noti;

    public bool HasReward() => IsMissionClear() && !reward;

    /// <summary>
    /// Applies one event. Finished games add up, the score of the running game replaces the progress,
    /// and a made ball or an ended skill of the mission's kind adds 1. A mission whose progress has
    /// reached its goal is announced once, by whatever event comes next.
    /// </summary>
    public void AddValue(EEvent _event, long _val)
    {
        if (noti) return;
        switch (type)
        {
            case EMission.Mission_Play2Times:
            case EMission.Mission_Play3Times:
                if (_event == EEvent.gameclear) value = SaturatingAdd(value, _val);
                break;
            case EMission.Mission_Make2000Point:
            case EMission.Mission_Make3000Point:
                if (_event == EEvent.score) value = _val;
                break;
            case EMission.Mission_Make8:
            case EMission.Mission_Make9:
            case EMission.Mission_Make10:
                if (_event == EEvent.makeball && _val == MadeLevel()) value = SaturatingAdd(value, 1);
                break;
            case EMission.Mission_UseSkill_Heavy:
            case EMission.Mission_UseSkill_Pick:
            case EMission.Mission_UseSkill_All:
            case EMission.Mission_UseSkill_Boom:
                if (_event == EEvent.useitem && _val == (long)UsedSkill()) value = SaturatingAdd(value, 1);
                break;
        }
        if (value < goal) return;
        PlayerData.AnnounceComplete(type);
        noti = true;
    }

    /// <summary>The ball level a "make" mission waits for.</summary>
    private int MadeLevel() => type switch
    {
        EMission.Mission_Make8 => 8,
        EMission.Mission_Make9 => 9,
        _ => 10,
    };

    /// <summary>The skill a "use skill" mission waits for.</summary>
    private ESkill UsedSkill() => type switch
    {
        EMission.Mission_UseSkill_Heavy => ESkill.Skill_Heavy,
        EMission.Mission_UseSkill_Pick => ESkill.Skill_Pick,
        EMission.Mission_UseSkill_All => ESkill.Skill_All,
        _ => ESkill.Skill_Boom,
    };

    private static long SaturatingAdd(long _a, long _b) => _b > 0 && _a > long.MaxValue - _b ? long.MaxValue : _a + _b;
}
