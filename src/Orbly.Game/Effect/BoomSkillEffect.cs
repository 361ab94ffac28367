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
        if (IsBusy) return;
        Box.Sprite = openBox;
        base.Ready();
    }

    protected override int ActionStep(int _step, Ball _target, out object? _wait)
    {
        _wait = null;
        switch (_step)
        {
            case 0:
                Box.Sprite = closeBox;
                _target.Boom();
                GameManager.instance.scoreMgr.AddSkillPoint(_target.ballID);
                _wait = GameManager.WaitOneSec;
                return 1;
            case 1:
                SoundManager.instance.PlayUI(ESound_UI.Hock);
                _wait = ProcessLocalMove(DefaultPos[3], 1f, NoCarry);
                return 2;
            default:
                Finish();
                return ActionDone;
        }
    }
}
