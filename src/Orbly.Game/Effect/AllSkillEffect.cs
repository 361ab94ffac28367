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

    // The next of the taken balls to send into the box.
    private int _next;

    public AllSkillEffect() => ActionSteps = new StepRoutine(MarkTheLevel, SendTheNextIntoTheBox, CloseTheBox, Leave, FinishStep);

    protected override StepRoutine ActionSteps { get; }

    private Step MarkTheLevel()
    {
        List<Ball> found = GameManager.instance.BallMgr.FindPick(ActedOn.GetID());
        _taken.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            // Marked busy at once, so none of them merges while it waits for its turn or flies.
            found[i].SetAction();
            _taken.Add(found[i]);
        }
        _next = 0;
        return Step.Continue;
    }

    private Step SendTheNextIntoTheBox()
    {
        while (_next < _taken.Count)
        {
            Ball ball = _taken[_next++];
            if (!Holds(ball)) continue;
            SoundManager.instance.PlayBallUpgrade();
            // A heavy ball's own timed removal (or a growth) must not run on while it flies into the box.
            ball.StopAllRoutines();
            ball.Pick(Box.Transform.Position);
            GameManager.instance.scoreMgr.AddSkillPoint(ball.ballID);
            return Step.Again(GameManager.WaitDotZeroTwoSec);
        }
        _taken.Clear();
        return Step.After(GameManager.WaitOneSec);
    }

    private Step CloseTheBox()
    {
        Box.Sprite = closeBox;
        SoundManager.instance.PlayUI(ESound_UI.BoxClose);
        return Step.After(GameManager.WaitDotTwoSec);
    }

    private Step Leave() => Step.After(ProcessLocalMove(DefaultPos[3], 1f, NoCarry));
}
