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

    // Steps: 0 marks the balls, 1 sends the next one into the box, then the box closes and leaves.
    private const int SendNext = 1, Close = 2, Leave = 3, Done = 4;

    // The next of the taken balls to send into the box.
    private int _next;

    protected override int ActionStep(int _step, Ball _target, out object? _wait)
    {
        _wait = null;
        GameManager gm = GameManager.instance;
        switch (_step)
        {
            case 0:
                List<Ball> found = gm.BallMgr.FindPick(_target.GetID());
                _taken.Clear();
                for (int i = 0; i < found.Count; i++)
                {
                    // Marked busy at once, so none of them merges while it waits for its turn or flies.
                    found[i].SetAction();
                    _taken.Add(found[i]);
                }
                _next = 0;
                goto case SendNext;
            case SendNext:
                while (_next < _taken.Count)
                {
                    Ball ball = _taken[_next++];
                    if (!Holds(ball)) continue;
                    SoundManager.instance.PlayBallUpgrade();
                    // A heavy ball's own timed removal (or a growth) must not run on while it flies into the box.
                    ball.StopAllRoutines();
                    ball.Pick(Box.Transform.Position);
                    gm.scoreMgr.AddSkillPoint(ball.ballID);
                    _wait = GameManager.WaitDotZeroTwoSec;
                    return SendNext;
                }
                _taken.Clear();
                _wait = GameManager.WaitOneSec;
                return Close;
            case Close:
                Box.Sprite = closeBox;
                SoundManager.instance.PlayUI(ESound_UI.BoxClose);
                _wait = GameManager.WaitDotTwoSec;
                return Leave;
            case Leave:
                _wait = ProcessLocalMove(DefaultPos[3], 1f, NoCarry);
                return Done;
            default:
                Finish();
                return ActionDone;
        }
    }
}
