using Orbly.Engine;

/// <summary>
/// Starts, cancels and ends the skills and holds the running one. Only what the drop cycle and the
/// game-over line ask of it is in so far: no skill can be started yet.
/// </summary>
public class SkillManager : Behaviour
{
    public ESkill NowSkill = ESkill.None;

    public SkillManager() => CheckPickHandler = CheckPick;

    /// <summary>The cached release handler of pick mode.</summary>
    public Action CheckPickHandler { get; }

    public void Init() { }

    public bool IsSkillMode() => NowSkill != ESkill.None;

    public void CheckPick() { }

    public void BallDrop() { }

    /// <summary>A skill has been carried out (called by the skill animations when they finish).</summary>
    public void EndSkill() => NowSkill = ESkill.None;
}
