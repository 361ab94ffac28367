/// <summary>
/// What happened in a run, gathered from the game's events for the headless report: steps visited,
/// games ended with their scores, merges per level, combos and bonuses, balls that left the box, the
/// pop-ups opened and the toasts shown.
/// </summary>
public sealed class GameStats
{
    // Sized ahead, with the step names made here, so recording a step or a game's end allocates nothing.
    private static readonly string[] StepNames = Enum.GetNames<EGameStep>();
    private static readonly string[] PopUpNames = Enum.GetNames<EPopUp>();

    public List<string> StepsVisited { get; } = new(StepNames.Length);
    public List<long> Scores { get; } = new(64);

    /// <summary>For each ended game whose end panel has closed, the score the HUD showed as it closed.</summary>
    public List<long> ShownScores { get; } = new(64);
    public long[] MergesPerLevel { get; } = new long[Ball.EndID];
    public int MaxLevel { get; private set; } = -1;
    public int Combos { get; private set; }
    public long BonusPaid { get; private set; }
    public int EscapedBalls { get; private set; }

    /// <summary>Each pop-up opened, in order, by its kind's name.</summary>
    public List<string> PopUps { get; } = new(64);

    /// <summary>The text of each toast shown, in order, as drawn.</summary>
    public List<string> Toasts { get; } = new(64);

    private readonly bool[] _visited = new bool[StepNames.Length];
    private GameManager? _game;
    private EGameStep _step;

    public int GamesEnded => Scores.Count;

    /// <summary>Score, balls on the board and the board as loaded at launch; null until the load step ran.</summary>
    public GameStart? Start { get; private set; }

    internal void Attach(GameManager gm, UIManager ui)
    {
        _game = gm;
        _step = gm.GameStep;
        ui.PopUpMgr.Opened += kind => PopUps.Add(PopUpNames[(int)kind]);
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
        if (step == EGameStep.InGame && Start == null) Start = new GameStart(gm.scoreMgr.point, gm.BallMgr.CountBallsOnBoard(), BoardHasher.Snapshot(gm.BallMgr));
        if (!_visited[(int)step])
        {
            _visited[(int)step] = true;
            StepsVisited.Add(StepNames[(int)step]);
        }
        if (step == EGameStep.GameClear) Scores.Add(gm.scoreMgr.point);
        // The end panel shows through Wait; leaving it (retry, or a cloud copy taken) closes the panel.
        if (_step == EGameStep.Wait && ShownScores.Count < Scores.Count) ShownScores.Add(HudScore(gm));
        _step = step;
    }

    /// <summary>
    /// <see cref="ShownScores"/>, and for an ended game whose panel is still open (or still to open)
    /// the score the HUD shows now.
    /// </summary>
    public long[] ShownScoresNow()
    {
        var shown = new long[Scores.Count];
        ShownScores.CopyTo(shown);
        if (_game != null)
        {
            for (int i = ShownScores.Count; i < shown.Length; i++) shown[i] = HudScore(_game);
        }
        return shown;
    }

    private static long HudScore(GameManager gm) => gm.scoreMgr.ScoreLabel.shownNumber ?? 0;

    private void OnMerged(int level)
    {
        MergesPerLevel[level]++;
        int made = Math.Min(level + 1, Ball.EndID - 1);
        if (made > MaxLevel) MaxLevel = made;
    }
}
