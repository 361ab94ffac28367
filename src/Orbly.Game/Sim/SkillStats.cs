/// <summary>
/// What the skills did in a run, counted from the skill manager's events for the headless report:
/// skills started (by skill), skills carried out, and items taken from the profile for them.
/// </summary>
public sealed class SkillStats
{
    private readonly int[] _used = new int[5];

    public int Finished { get; private set; }

    public int ItemsSpent { get; private set; }

    public static SkillStats Attach(SkillManager _skills)
    {
        var stats = new SkillStats();
        _skills.SkillStarted += skill => stats._used[(int)skill]++;
        _skills.SkillFinished += _ => stats.Finished++;
        _skills.ItemSpent += _ => stats.ItemsSpent++;
        return stats;
    }

    public int Used(ESkill _skill) => _used[(int)_skill];

    /// <summary>Starts per skill, keyed by the skill's name, in skill order.</summary>
    public Dictionary<string, int> UsedByName() => new()
    {
        [nameof(ESkill.Skill_Heavy)] = Used(ESkill.Skill_Heavy),
        [nameof(ESkill.Skill_Pick)] = Used(ESkill.Skill_Pick),
        [nameof(ESkill.Skill_All)] = Used(ESkill.Skill_All),
        [nameof(ESkill.Skill_Boom)] = Used(ESkill.Skill_Boom),
    };
}
