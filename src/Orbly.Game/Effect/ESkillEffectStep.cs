/// <summary>The four phases of a skill animation: coming on, acting, done acting, leaving.</summary>
public enum ESkillEffectStep
{
    Appear = 0,
    Start = 1,
    End = 2,
    Disappear = 3,
}
