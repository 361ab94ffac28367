using System.Collections;
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>The box of the all skill: swallows every ball on the board of the tapped ball's level.</summary>
public class AllSkillEffect : SkillEffect
{
    public SpriteRenderer Box = null!;
    public string openBox = "";
    public string closeBox = "";

    // The balls taken, copied out of the ball manager's shared result list, which other searches reuse.
    private readonly List<Ball> _taken = new(32);

    protected override ESkill Skill => ESkill.Skill_All;

    public override void Ready()
    {
        if (IsBusy) return;
        Box.Sprite = openBox;
        base.Ready();
    }

    protected override IEnumerator ProcessAction(Ball _target)
    {
        GameManager gm = GameManager.instance;
        List<Ball> found = gm.BallMgr.FindPick(_target.GetID());
        _taken.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            // Marked busy at once, so none of them merges while it waits for its turn or flies.
            found[i].SetAction();
            _taken.Add(found[i]);
        }
        for (int i = 0; i < _taken.Count; i++)
        {
            Ball ball = _taken[i];
            if (!Holds(ball)) continue;
            SoundManager.instance.PlayBallUpgrade();
            // A heavy ball's own timed removal (or a growth) must not run on while it flies into the box.
            ball.StopAllRoutines();
            ball.Pick(Box.Transform.Position);
            gm.scoreMgr.AddSkillPoint(ball.ballID);
            yield return GameManager.WaitDotZeroTwoSec;
        }
        _taken.Clear();
        yield return GameManager.WaitOneSec;
        Box.Sprite = closeBox;
        SoundManager.instance.PlayUI(ESound_UI.BoxClose);
        yield return GameManager.WaitDotTwoSec;
        yield return ProcessLocalMove(DefaultPos[3], 1f, NoCarry);
        Finish();
    }
}
