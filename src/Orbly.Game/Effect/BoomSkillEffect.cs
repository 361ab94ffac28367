/*
 * Plays the skill as a chain of steps, each returning what to wait for before the next: explosion
 * and score, then the move away, then the inherited FinishStep.
 */
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>The crate of the boom skill: makes the tapped ball explode, then leaves.</summary>
public class BoomSkillEffect : SkillEffect
{
    public SpriteRenderer Box = null!;
    public string openBox = "";
    public string closeBox = "";

    protected override ESkill Skill => ESkill.Skill_Boom;

    public override void Ready()
    {
        // Tested before the sprite changes, so a call while busy cannot reopen the crate's picture
        // mid-animation.
        if (IsBusy) return;
        Box.Sprite = openBox;
        base.Ready();
    }

    public BoomSkillEffect() => ActionSteps = new StepRoutine(Explode, Leave, FinishStep);

    protected override StepRoutine ActionSteps { get; }

    private Step Explode()
    {
        Box.Sprite = closeBox;
        ActedOn.Boom();
        GameManager.instance.scoreMgr.AddSkillPoint(ActedOn.ballID);
        return Step.After(GameManager.WaitOneSec);
    }

    private Step Leave()
    {
        SoundManager.instance.PlayUI(ESound_UI.Hock);
        return Step.After(ProcessLocalMove(DefaultPos[3], 1f, NoCarry));
    }
}
