/// <summary>
/// The completion toast texts "[{0}] {1}" of every mission and achievement ({0} the localised
/// "MissionComplete" or "AchievementComplete", so a mission and an achievement of the same text
/// completed together read as two different toasts; {1} the localised text of the goal's member name). They are made together when the
/// profile loads, and each is checked against the texts of the language in use when it is asked for,
/// so a goal completed during play shows its toast without building a string, and a changed language
/// is never shown stale.
/// </summary>
internal sealed class CompletionTexts
{
    private static readonly string[] MissionNames = Enum.GetNames<EMission>();
    private static readonly string[] AchievementNames = Enum.GetNames<EAchievement>();

    private readonly Entry[] _missions = new Entry[MissionNames.Length];
    private readonly Entry[] _achievements = new Entry[AchievementNames.Length];

    /// <summary>Makes every text for the interface's current language.</summary>
    public void Prepare(IPlayerDataUI _ui)
    {
        for (int i = 0; i < _missions.Length; i++) Of(_ui, _missions, MissionNames, MissionKey, i);
        for (int i = 0; i < _achievements.Length; i++) Of(_ui, _achievements, AchievementNames, AchievementKey, i);
    }

    public const string MissionKey = "MissionComplete";
    public const string AchievementKey = "AchievementComplete";

    public string Of(IPlayerDataUI _ui, EMission _mission) => Of(_ui, _missions, MissionNames, MissionKey, (int)_mission);

    public string Of(IPlayerDataUI _ui, EAchievement _achievement) => Of(_ui, _achievements, AchievementNames, AchievementKey, (int)_achievement);

    private static string Of(IPlayerDataUI ui, Entry[] entries, string[] names, string kindKey, int index)
    {
        string complete = ui.GetText(kindKey);
        string name = ui.GetText(names[index]);
        ref Entry entry = ref entries[index];
        if (!ReferenceEquals(entry.Complete, complete) || !ReferenceEquals(entry.Name, name))
        {
            entry = new Entry(complete, name, string.Format("[{0}] {1}", complete, name));
        }
        return entry.Text;
    }

    /// <summary>A made text and the two texts it was made of.</summary>
    private readonly record struct Entry(string Complete, string Name, string Text);
}
