using System.Collections;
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

    protected override IEnumerator ProcessAction(Ball _target)
    {
        _target.Fear(true);
        yield return ProcessLocalMove(LocalPointOf(_target), 1f, NoCarry);
        if (!Holds(_target))
        {
            yield return ProcessActionLost();
            yield break;
        }
        _target.ChangeOrder(Ball.PickOrder);
        yield return GameManager.WaitDotTwoSec;
        if (!Holds(_target))
        {
            yield return ProcessActionLost();
            yield break;
        }
        GameManager.instance.scoreMgr.AddSkillPoint(_target.ballID);
        _target.Freeze(true);
        SoundManager.instance.PlayUI(ESound_UI.Hock);
        _carried[0] = _target.Transform;
        yield return ProcessLocalMove(DefaultPos[3], 1f, _carried);
        // Taken back by the pool meanwhile (a cleared board): already scored, and no longer this ball.
        if (Holds(_target)) _target.Clear();
        Finish();
    }
}
