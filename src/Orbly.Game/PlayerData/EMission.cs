/// <summary>The catalogue of daily missions; three are drawn each UTC day.</summary>
public enum EMission
{
    Mission_Play2Times = 0,
    Mission_Play3Times = 1,
    Mission_Make2000Point = 2,
    Mission_Make3000Point = 3,
    Mission_Make8 = 4,
    Mission_Make9 = 5,
    Mission_Make10 = 6,
    Mission_UseSkill_Heavy = 7,
    Mission_UseSkill_Pick = 8,
    Mission_UseSkill_All = 9,
    Mission_UseSkill_Boom = 10,
}
