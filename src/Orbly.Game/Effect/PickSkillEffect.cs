using Orbly.Engine;

/// <summary>The claw of the pick skill: flies to the tapped ball, grips it and carries it off the board.</summary>
public class PickSkillEffect : SkillEffect
{
    /// <summary>The claw's tilt while on screen, degrees about the axis of view.</summary>
    public const float Tilt = -47.34f;

    private readonly Transform[] _carried = new Transform[1];

    protected override ESkill Skill => ESkill.Skill_Pick;

    public override void Ready()
    {
        if (IsBusy) return;
        Transform.LocalEulerZ = Tilt;
        base.Ready();
    }

    public PickSkillEffect() => ActionSteps = new StepRoutine(FlyToTheBall, Grip, CarryOff, Leave);

    protected override StepRoutine ActionSteps { get; }

    private Step FlyToTheBall()
    {
        ActedOn.Fear(true);
        return Step.After(ProcessLocalMove(LocalPointOf(ActedOn), 1f, NoCarry));
    }

    private Step Grip()
    {
        if (!Holds(ActedOn)) return ProcessActionLost();
        ActedOn.ChangeOrder(Ball.PickOrder);
        return Step.After(GameManager.WaitDotTwoSec);
    }

    private Step CarryOff()
    {
        if (!Holds(ActedOn)) return ProcessActionLost();
        GameManager.instance.scoreMgr.AddSkillPoint(ActedOn.ballID);
        ActedOn.Freeze(true);
        SoundManager.instance.PlayUI(ESound_UI.Hock);
        _carried[0] = ActedOn.Transform;
        return Step.After(ProcessLocalMove(DefaultPos[3], 1f, _carried));
    }

    private Step Leave()
    {
        // Taken back by the pool meanwhile (a cleared board): already scored, and no longer this ball.
        if (Holds(ActedOn)) ActedOn.Clear();
        return FinishStep();
    }
}
