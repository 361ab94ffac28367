/// <summary>
/// One permanent achievement: its progress (kept in memory only), whether its completion was announced
/// (the only thing that makes it complete) and whether its reward was claimed.
/// </summary>
public class AchievementData
{
    public EAchievement type;
    public long value;
    public bool noti;
    public bool reward;

    public AchievementData(EAchievement _type) => type = _type;

    /// <summary>From the stored triple; a flag is true exactly when its integer is 1.</summary>
    public AchievementData(string _type, int _noti, int _reward)
    {
        type = SaveDocumentReader.ParseName<EAchievement>(_type);
        noti = _noti == 1;
        reward = _reward == 1;
    }

    /// <summary>The measure that completes the achievement; 1 for a type outside the catalogue.</summary>
    public long goal => type switch
    {
        EAchievement.Achievement_Make0_10OnePot => 10,
        EAchievement.Achievement_Make1_10OnePot => 10,
        EAchievement.Achievement_Make7_4OnePot => 4,
        EAchievement.Achievement_Make8_3OnePot => 3,
        EAchievement.Achievement_Make3000Point => 3000,
        EAchievement.Achievement_Make5000Point => 5000,
        EAchievement.Achievement_Make7000Point => 7000,
        EAchievement.Achievement_Make10000Point => 10000,
        EAchievement.Achievement_ad5 => 5,
        EAchievement.Achievement_ad10 => 10,
        _ => 1,
    };

    /// <summary>
    /// Applies one event. An event of the achievement's kind sets its progress to what it measures
    /// (1 for making a ball of the level, the number of balls of the level on the board, the running
    /// score, the advertisements watched) and completes it, announced once, when that reaches the goal.
    /// </summary>
    public void Check(EEvent _event, long _val, long _sub)
    {
        if (noti) return;
        if (!TryMeasure(_event, _val, _sub, out long measure)) return;
        value = measure;
        if (measure < goal) return;
        PlayerData.AnnounceComplete(type);
        noti = true;
    }

    /// <summary>What the event measures for this achievement; false when it does not concern it.</summary>
    private bool TryMeasure(EEvent _event, long _val, long _sub, out long _measure)
    {
        _measure = 0;
        switch (type)
        {
            case EAchievement.Achievement_Make9:
            case EAchievement.Achievement_Make10:
            case EAchievement.Achievement_Make11:
                if (_event != EEvent.makeball || _val != MadeLevel()) return false;
                _measure = 1;
                return true;
            case EAchievement.Achievement_Make0_10OnePot:
            case EAchievement.Achievement_Make1_10OnePot:
            case EAchievement.Achievement_Make7_4OnePot:
            case EAchievement.Achievement_Make8_3OnePot:
                if (_event != EEvent.makeball || _val != PotLevel()) return false;
                _measure = _sub;
                return true;
            case EAchievement.Achievement_Make3000Point:
            case EAchievement.Achievement_Make5000Point:
            case EAchievement.Achievement_Make7000Point:
            case EAchievement.Achievement_Make10000Point:
                if (_event != EEvent.score) return false;
                _measure = _val;
                return true;
            case EAchievement.Achievement_ad1:
            case EAchievement.Achievement_ad5:
            case EAchievement.Achievement_ad10:
                if (_event != EEvent.ad) return false;
                _measure = _val;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The level a "make" achievement waits for; 11 stands for two top-level balls merged away.</summary>
    private int MadeLevel() => type switch
    {
        EAchievement.Achievement_Make9 => 9,
        EAchievement.Achievement_Make10 => 10,
        _ => 11,
    };

    /// <summary>The ball level whose count on the board a "one pot" achievement watches.</summary>
    private int PotLevel() => type switch
    {
        EAchievement.Achievement_Make0_10OnePot => 0,
        EAchievement.Achievement_Make1_10OnePot => 1,
        EAchievement.Achievement_Make7_4OnePot => 7,
        _ => 8,
    };
}
