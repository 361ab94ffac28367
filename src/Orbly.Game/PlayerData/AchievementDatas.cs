using System.Text.Json.Nodes;

/// <summary>
/// One record per achievement, in value order. Saved as the member "achievement": [name, noti, reward]
/// per record; progress is not stored.
/// </summary>
public class AchievementDatas
{
    public const string Key = "achievement";

    public List<AchievementData> list = new();

    /// <summary>
    /// Adds an open record for every achievement the list lacks and keeps the list in value order, so
    /// that each achievement has exactly one record whatever the stored list held.
    /// </summary>
    public void Init()
    {
        EAchievement[] all = Enum.GetValues<EAchievement>();
        for (int i = 0; i < all.Length; i++)
        {
            if (Find(all[i]) == null) list.Add(new AchievementData(all[i]));
        }
        list.Sort(static (a, b) => a.type.CompareTo(b.type));
    }

    public void Check(EEvent _event, long _value, long _sub)
    {
        for (int i = 0; i < list.Count; i++) list[i].Check(_event, _value, _sub);
    }

    public bool HasReward()
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].noti && !list[i].reward) return true;
        }
        return false;
    }

    /// <summary>The first record of <paramref name="_type"/>, or null.</summary>
    public AchievementData? Find(EAchievement _type)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].type == _type) return list[i];
        }
        return null;
    }

    public void Save(JsonObject _jObj) =>
        RecordList.Save(_jObj, Key, list, static a => new JsonArray(a.type.ToString(), a.noti ? 1 : 0, a.reward ? 1 : 0));

    /// <summary>
    /// Rebuilds the list from "achievement" in document order; damaged flags read as false, unknown names
    /// and twins are skipped. <see cref="Init"/> then completes and orders it.
    /// </summary>
    public void Load(JsonObject _jObj, SaveDocumentReader? _reader = null) =>
        RecordList.Load<EAchievement, AchievementData>(_jObj, Key, list, _reader, static (e, name, at, reader) =>
        {
            reader.TryGetFlag(e[1], at + "[1]", out bool noti);
            reader.TryGetFlag(e[2], at + "[2]", out bool reward);
            return new AchievementData(name, noti ? 1 : 0, reward ? 1 : 0);
        });
}
