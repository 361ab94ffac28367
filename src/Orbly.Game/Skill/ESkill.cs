/// <summary>The four skills; <see cref="None"/> while no skill runs.</summary>
public enum ESkill
{
    None = 0,
    Skill_Heavy = 1,
    Skill_Pick = 2,
    Skill_All = 3,
    Skill_Boom = 4,
}
