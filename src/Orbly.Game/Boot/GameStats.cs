/// <summary>
/// What happened in a run, gathered from the game's events for the headless report: steps visited,
/// games ended with their scores, merges per level, combos and bonuses, balls that left the box, the
/// pop-ups opened and the toasts shown.
/// </summary>
public sealed class GameStats
{
    // Sized ahead, with the step names made here, so recording a step or a game's end allocates nothing.
    private static readonly string[] StepNames = Enum.GetNames<EGameStep>();

    public List<string> StepsVisited { get; } = new(StepNames.Length);
    public List<long> Scores { get; } = new(64);
    public long[] MergesPerLevel { get; } = new long[Ball.EndID];
    public int MaxLevel { get; private set; } = -1;
    public int Combos { get; private set; }
    public long BonusPaid { get; private set; }
    public int EscapedBalls { get; private set; }

    /// <summary>Each pop-up opened, in order, by its kind's name.</summary>
    public List<string> PopUps { get; } = new();

    /// <summary>The text of each toast shown, in order, as drawn.</summary>
    public List<string> Toasts { get; } = new();

    private readonly bool[] _visited = new bool[StepNames.Length];

    public int GamesEnded => Scores.Count;

    /// <summary>Score and balls on the board as loaded at launch; null until the load step ran.</summary>
    public (long Score, int BallsOnBoard)? Start { get; private set; }

    internal void Attach(GameManager gm, UIManager ui)
    {
        ui.PopUpMgr.Opened += kind => PopUps.Add(kind.ToString());
        ui.NotiMgr.Shown += Toasts.Add;
        gm.GameStepChanged += step => OnStep(gm, step);
        gm.BallMgr.Merged += OnMerged;
        gm.scoreMgr.ComboPaid += (_, bonus) =>
        {
            Combos++;
            BonusPaid += bonus;
        };
        gm.BallMgr.Escaped += _ => EscapedBalls++;
        OnStep(gm, gm.GameStep);
    }

    private void OnStep(GameManager gm, EGameStep step)
    {
        if (step == EGameStep.InGame && Start == null) Start = (gm.scoreMgr.point, gm.BallMgr.CountBallsOnBoard());
        if (!_visited[(int)step])
        {
            _visited[(int)step] = true;
            StepsVisited.Add(StepNames[(int)step]);
        }
        if (step == EGameStep.GameClear) Scores.Add(gm.scoreMgr.point);
    }

    private void OnMerged(int level)
    {
        MergesPerLevel[level]++;
        int made = Math.Min(level + 1, Ball.EndID - 1);
        if (made > MaxLevel) MaxLevel = made;
    }
}
