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

    protected override int ActionStep(int _step, Ball _target, out object? _wait)
    {
        _wait = null;
        switch (_step)
        {
            case 0:
                _target.Fear(true);
                _wait = ProcessLocalMove(LocalPointOf(_target), 1f, NoCarry);
                return 1;
            case 1:
                if (!Holds(_target)) return ProcessActionLost(out _wait);
                _target.ChangeOrder(Ball.PickOrder);
                _wait = GameManager.WaitDotTwoSec;
                return 2;
            case 2:
                if (!Holds(_target)) return ProcessActionLost(out _wait);
                GameManager.instance.scoreMgr.AddSkillPoint(_target.ballID);
                _target.Freeze(true);
                SoundManager.instance.PlayUI(ESound_UI.Hock);
                _carried[0] = _target.Transform;
                _wait = ProcessLocalMove(DefaultPos[3], 1f, _carried);
                return 3;
            default:
                // Taken back by the pool meanwhile (a cleared board): already scored, and no longer this ball.
                if (Holds(_target)) _target.Clear();
                Finish();
                return ActionDone;
        }
    }
}
