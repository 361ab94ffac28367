using System.Collections;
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

    protected override IEnumerator ProcessAction(Ball _target)
    {
        Box.Sprite = closeBox;
        _target.Boom();
        GameManager.instance.scoreMgr.AddSkillPoint(_target.ballID);
        yield return GameManager.WaitOneSec;
        SoundManager.instance.PlayUI(ESound_UI.Hock);
        yield return ProcessLocalMove(DefaultPos[3], 1f, NoCarry);
        Finish();
    }
}
