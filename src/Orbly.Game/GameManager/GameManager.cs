using System.Collections;
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Rendering;

/// <summary>
/// The game's hub: owns the player profile, holds the play-field managers and runs the endless
/// game-flow routine through the steps Start → Load → InGame → GameClear → Wait → Init → InGame.
/// Within InGame the drop cycle paces each ball: Ready (hang a ball), Move (aim), Drop (cool-down).
/// </summary>
public class GameManager : MonoSingleton<GameManager>
{
    public static readonly WaitForSeconds WaitDotZeroTwoSec = new(0.02f);
    public static readonly WaitForSeconds WaitDotTwoSec = new(0.2f);
    public static readonly WaitForSeconds WaitDotFiveSec = new(0.5f);
    public static readonly WaitForSeconds WaitOneSec = new(1f);
    public static readonly WaitForSeconds WaitTwoSec = new(2f);
    public static readonly WaitForSeconds WaitThreeSec = new(3f);

    public Camera ScreenshotCam = null!;
    public BallManager BallMgr = null!;
    public LineObject Line = null!;
    public CostumeManager CostumeMgr = null!;
    public TopTrigger topTrigger = null!;
    public SkillManager skillMgr = null!;
    public ScoreManager scoreMgr = null!;
    public EffectManager EffectMgr = null!;
    public FontEffectManager FontEffectMgr = null!;
    public FirebaseManager Firebase = null!;
    public PlayerData playerData = new();
    public EInGameStep inGameStep = EInGameStep.Ready;

    private EGameStep _gameStep = EGameStep.Start;

    /// <summary>
    /// The current game step; other parts write it directly (game over, cloud restore). A game that ends
    /// ends its running chain with it: the chain's bonus is paid before anyone hears of the end, so the
    /// final score recorded, shown on the end panel and on the HUD is one number.
    /// </summary>
    public EGameStep GameStep
    {
        get => _gameStep;
        set
        {
            if (_gameStep == value) return;
            if (value == EGameStep.GameClear && _gameStep == EGameStep.InGame) scoreMgr?.AddComboPoint();
            _gameStep = value;
            GameStepChanged?.Invoke(value);
        }
    }

    private readonly Action<Vector3> _onBallMoveToDrop;
    private readonly Action _onBallDrop;
    private readonly StepRoutine _gameClear;
    private readonly StepRoutine _init;
    private readonly Func<bool> _holdsPlay;

    public GameManager()
    {
        _holdsPlay = HoldsPlay;
        // Handlers and the game-over and new-game sequences are made once, so neither a turn nor a
        // game over allocates.
        _onBallMoveToDrop = OnBallMoveToDrop;
        _onBallDrop = OnBallDrop;
        _gameClear = new StepRoutine(FinishEveryBall, ShowFinishFaces, RecordScoreAndOfferShare);
        _init = new StepRoutine(ClearForANewGame);
        _recordScore = RecordScore;
    }

    private readonly Action _recordScore;

    /// <summary>The game just ended beat the best (set with its final score, shown with its end window).</summary>
    private bool _newRecord;

    private void RecordScore()
    {
        playerData.AddPlayScore(scoreMgr.point);
        _newRecord = scoreMgr.RecordBest(scoreMgr.point);
        playerData.AddMisstion(EEvent.gameclear, 1);
    }

    /// <summary>Raised when the game step changes (the headless runner records the steps visited).</summary>
    public event Action<EGameStep>? GameStepChanged;

    protected override void Start()
    {
        Platform.TargetFrameRate = 60;
        Platform.NeverSleep = true;
        World.Active.PlayClock.HoldWhen = _holdsPlay;
        playerData.Load();
        scoreMgr.LoadBest(LocalDataManager.instance);
        CostumeMgr.Aid.Load(LocalDataManager.instance);
        CostumeMgr.Aid.Changed += BallMgr.RefreshBalls;
        UIManager.instance.ShowLogo(1f);
        StartRoutine(ProcessGame());
    }

    private static readonly WorldSlot<Orbly.Engine.Platform.IPlatform> s_platform = new();

    /// <summary>The platform the active world's game runs on; set by the bootstrap before the first frame.</summary>
    public static Orbly.Engine.Platform.IPlatform Platform
    {
        get => s_platform.Value!;
        set => s_platform.Value = value;
    }

    public void ChangeScale(Vector3 _scale)
    {
        Transform.LocalScale = _scale;
        skillMgr.Transform.LocalScale = _scale;
    }

    /// <summary>The board scale factor: the x of the game manager's local scale.</summary>
    public float BoardScale => Transform.LocalScale.X;

    public void ChangeGameStep(EGameStep _gameStep) => GameStep = _gameStep;

    /// <summary>
    /// True while the play must wait for the player: during play, while a pop-up other than the end
    /// window or a full-window ad is shown, or while the application is in the background. Only the play
    /// field's clock stops (physics, drop cycle, top line, combo, merges, skills, floating texts); the
    /// interface runs on, so pop-up timers, toasts and ad countdowns keep counting.
    /// </summary>
    public bool HoldsPlay()
    {
        if (GameStep != EGameStep.InGame) return false;
        if (!World.Active.Input.HasFocus) return true;
        if (!UIManager.IsValid()) return false;
        UIManager ui = UIManager.instance;
        return ui.IsAdShowing || ui.PopUpMgr.IsAnyShownExcept(EPopUp.PopUpShare);
    }

    private void ChangeInGameStep(EInGameStep _step) => inGameStep = _step;

    public void OnEvent_RetryGame() => GameStep = EGameStep.Init;

    public void RefreshCostume()
    {
        BallMgr.RefreshBalls();
        CostumeMgr.wallObject.Init();
    }

    public void ChangePickMode(bool _on)
    {
        InputManager input = UIManager.instance.inputMgr;
        if (_on)
        {
            input.onInputDrop = skillMgr.CheckPickHandler;
            input.onInputMove = null;
            Line.SetActive(false);
            return;
        }
        if (inGameStep != EInGameStep.Ready && inGameStep != EInGameStep.Move) return;
        input.onInputDrop = _onBallDrop;
        input.onInputMove = _onBallMoveToDrop;
        Line.SetActive(true);
    }

    public void RequestAD(Action<bool> _result) => AdvertisementManager.instance.RequestAD(_result);

    public void OnBallMoveToDrop(Vector3 _pos) => Line.Move(_pos);

    public void OnBallDrop()
    {
        InputManager input = UIManager.instance.inputMgr;
        input.onInputDrop = null;
        input.onInputMove = null;
        Line.SetDrop();
        skillMgr.BallDrop();
        ChangeInGameStep(EInGameStep.Drop);
    }

    /// <summary>
    /// The main routine: runs the routine of the current step to its end, waits a frame, repeats.
    /// The InGame turn is written inline rather than as a nested routine so that the turn, which runs
    /// every second frame for the whole game, allocates nothing.
    /// </summary>
    private IEnumerator ProcessGame()
    {
        while (true)
        {
            switch (GameStep)
            {
                case EGameStep.Start:
                    yield return ProcessStart();
                    break;
                case EGameStep.Load:
                    yield return ProcessLoad();
                    break;
                case EGameStep.InGame:
                    // One turn of the drop cycle.
                    if (inGameStep == EInGameStep.Drop)
                    {
                        yield return WaitDotFiveSec;
                        while (skillMgr.IsSkillMode()) yield return null;
                        ChangeInGameStep(EInGameStep.Ready);
                    }
                    else if (inGameStep == EInGameStep.Ready)
                    {
                        Line.SetBall();
                        SoundManager.instance.PlayBallUpgrade();
                        Vector3 last = UIManager.instance.inputMgr.GetLastPos();
                        if (last != Vector3.Zero) Line.Move(last);
                        InputManager input = UIManager.instance.inputMgr;
                        input.onInputDrop = _onBallDrop;
                        input.onInputMove = _onBallMoveToDrop;
                        ChangeInGameStep(EInGameStep.Move);
                    }
                    yield return null;
                    break;
                case EGameStep.GameClear:
                    yield return ProcessGameClear();
                    break;
                case EGameStep.Init:
                    yield return ProcessInit();
                    break;
            }
            yield return null;
        }
    }

    private IEnumerator ProcessStart()
    {
        Firebase.Init();
        yield return AdvertisementManager.instance.InitAdvertisement();
        LocalNotification.instance.SetLocalNotification();
        SoundManager.instance.PlayBGM(ESound_BGM.Main);
        GameStep = EGameStep.Load;
        yield return null;
    }

    private IEnumerator ProcessLoad()
    {
        UIManager ui = UIManager.instance;
        ui.ShowLogo(1f);
        BallMgr.Load();
        CostumeMgr.wallObject.Init();
        ui.menu.SceneObject.SetActive(true);
        ui.Hint.ShowOnFirstGame(playerData, BallMgr.CountBallsOnBoard(), LocalDataManager.instance);
        GameStep = EGameStep.InGame;
        inGameStep = EInGameStep.Ready;
        Orbly.Engine.Diagnostics.Log.Info("play started");
        float timer = 0f;
        const float duration = 1f;
        while (timer < duration)
        {
            timer += Time.DeltaTime;
            ui.ShowLogo(1f - MathF.Min(timer / duration, 1f));
            yield return null;
        }
        // A load asked for meanwhile (a downloaded cloud copy) comes next and decides the banner itself.
        if (GameStep == EGameStep.Load) yield break;
        ui.HideLogo();
        // A remove-ads the store restores (after a download that lacked it) is owned again before any banner.
        while ((PurchaseManager.IsValid() && PurchaseManager.instance.IsRestoring) || playerData.WaitingGains > 0) yield return null;
        if (playerData.IsRemoveAd()) ui.menu.RemoveAd.SetActive(false);
        else AdvertisementManager.instance.BannerAdShow();
        yield return null;
    }

    /// <summary>The game-over sequence: every ball's finish, 1 s, the finish faces, 0.2 s, then the share pop-up.</summary>
    private IEnumerator ProcessGameClear() => _gameClear.Start();

    /// <summary>A new game: clears the board, the line and the score, then plays on after a frame.</summary>
    private IEnumerator ProcessInit() => _init.Start();

    private Step FinishEveryBall()
    {
        SoundManager.instance.PlayUI(ESound_UI.DDanDDanDan);
        BallMgr.AllBallFinish();
        Line.Clear();
        return Step.After(WaitOneSec);
    }

    private Step ShowFinishFaces()
    {
        BallMgr.AllBallFinishFace();
        return Step.After(WaitDotTwoSec);
    }

    private Step RecordScoreAndOfferShare()
    {
        // The final score is a gain: written to the disk, with a new best, before the share pop-up offers it.
        playerData.Gain(_recordScore);
        scoreMgr.ShowNewRecord(_newRecord);
        if (_newRecord) Firebase.best.SyncIfSynchronised();
        UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpShare);
        GameStep = EGameStep.Wait;
        return Step.Done;
    }

    private Step ClearForANewGame()
    {
        playerData.history.GameInit();
        topTrigger.Init();
        BallMgr.Clear();
        BallMgr.Init();
        Line.Clear();
        scoreMgr.Init();
        GameStep = EGameStep.InGame;
        inGameStep = EInGameStep.Ready;
        return Step.After(null);
    }
}
