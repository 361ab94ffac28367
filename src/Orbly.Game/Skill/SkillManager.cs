using System.Numerics;
using Orbly.Engine;

/// <summary>
/// Starts, cancels and ends the four skills and holds the running one. Heavy turns the ball hanging on
/// the line heavy and ends with its drop; the three tap skills switch the input into pick mode, hand the
/// tapped ball to their animation and end when the animation has left. The item is spent only at the
/// end, so a cancelled skill costs nothing.
/// One skill runs at a time: pressing the running skill's button again cancels it, pressing another
/// skill's button replaces it while it has not acted, and both are ignored once it acts (so no item is
/// spent for the wrong skill and no two animations run). Leaving play (game over, new game, a board
/// put back) cancels a skill that has not acted and gives aiming back.
/// </summary>
public class SkillManager : Behaviour
{
    public UISkillExplain skillExplain = null!;
    public ESkill NowSkill = ESkill.None;

    /// <summary>No skill can be started (the day's challenge is played without them).</summary>
    public bool Locked;

    private readonly Action<EGameStep> _onGameStep;
    private readonly Action<UIPopUpBox, bool> _onMoveShop;

    public SkillManager()
    {
        // Cached once: pick mode swaps these handlers in and out without allocating.
        CheckPickHandler = CheckPick;
        _onGameStep = OnGameStep;
        _onMoveShop = OnEvent_MoveShop;
    }

    /// <summary>The cached release handler of pick mode.</summary>
    public Action CheckPickHandler { get; }

    /// <summary>A skill has started (nothing is spent yet).</summary>
    public event Action<ESkill>? SkillStarted;

    /// <summary>A skill has been carried out; raised after its item was spent.</summary>
    public event Action<ESkill>? SkillFinished;

    /// <summary>One item was taken from the profile for a carried-out skill.</summary>
    public event Action<ECurrency>? ItemSpent;

    public void Init() { }

    public bool IsSkillMode() => NowSkill != ESkill.None;

    public static bool IsTapSkill(ESkill _skill) => _skill is ESkill.Skill_Pick or ESkill.Skill_All or ESkill.Skill_Boom;

    /// <summary>
    /// A skill button was pressed. Only while a ball hangs or the drop cool-down runs: in the frames where
    /// the drop cycle hangs the next ball it sets the aiming handlers, which would undo pick mode.
    /// </summary>
    public void OnEvent_SkillClick(ESkill _skill)
    {
        GameManager gm = GameManager.instance;
        if (Locked || gm.GameStep != EGameStep.InGame || gm.inGameStep == EInGameStep.Ready) return;
        if (_skill != ESkill.Skill_Heavy && !IsTapSkill(_skill)) return;
        if (NowSkill != ESkill.None)
        {
            if (gm.EffectMgr.IsSkillAction(NowSkill)) return;
            bool same = NowSkill == _skill;
            OnEvent_SkillCancel();
            if (same) return;
        }
        if (!gm.playerData.HasCurrency(GameDefine.GetSkillCurrency(_skill), 1))
        {
            if (UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpBox, ShopOfferTexts(_skill)) is UIPopUpBox box)
                box.onEventResult = _onMoveShop;
            return;
        }
        if (!StartSkill(_skill)) return;
        SoundManager.instance.PlayHeavy();
        NowSkill = _skill;
        gm.EffectMgr.SkillReady(_skill);
        skillExplain.Init(_skill);
        SkillStarted?.Invoke(_skill);
    }

    /// <summary>Puts the skill in place: the heavy ball on the line (false when none hangs), or pick mode.</summary>
    public bool StartSkill(ESkill _skill)
    {
        GameManager gm = GameManager.instance;
        if (_skill == ESkill.Skill_Heavy) return gm.Line.SetHeavySkill(true);
        if (!IsTapSkill(_skill)) return false;
        gm.ChangePickMode(true);
        return true;
    }

    /// <summary>The release handler of pick mode: the ball under the finger goes to the skill's animation.</summary>
    public void CheckPick()
    {
        GameManager gm = GameManager.instance;
        Ball? ball = gm.BallMgr.FindPick(UIManager.instance.inputMgr.lastPos);
        if (ball == null || !IsTapSkill(NowSkill)) return;
        gm.EffectMgr.SkillAction(NowSkill, ball);
    }

    /// <summary>The player cancels; refused once the skill's animation acts on a ball.</summary>
    public void OnEvent_SkillCancel()
    {
        if (NowSkill == ESkill.None) return;
        GameManager gm = GameManager.instance;
        if (gm.EffectMgr.IsSkillAction(NowSkill)) return;
        if (NowSkill == ESkill.Skill_Heavy)
        {
            gm.Line.SetHeavySkill(false);
            // The restored ball may be bigger than the heavy one: clamp it again under the finger.
            Vector3 last = UIManager.instance.inputMgr.lastPos;
            if (last != Vector3.Zero) gm.Line.Move(last);
        }
        else
        {
            LeavePickMode();
        }
        gm.EffectMgr.SkillCancel(NowSkill);
        NowSkill = ESkill.None;
        skillExplain.Close();
    }

    /// <summary>Result of the box offering the shop when an item is lacking: closes it; true opens the shop tab.</summary>
    public void OnEvent_MoveShop(UIPopUpBox _popup, bool _result)
    {
        _popup.Clear();
        if (_result) UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu, 1);
    }

    /// <summary>A skill has been carried out: aiming back, banner closed, one item spent, mission event raised.</summary>
    public void EndSkill()
    {
        ESkill skill = NowSkill;
        if (skill == ESkill.None) return;
        if (IsTapSkill(skill)) LeavePickMode();
        skillExplain.Close();
        GameManager gm = GameManager.instance;
        ECurrency item = GameDefine.GetSkillCurrency(skill);
        if (gm.playerData.UseCurrency(item, 1)) ItemSpent?.Invoke(item);
        gm.playerData.AddMisstion(EEvent.useitem, (long)skill);
        NowSkill = ESkill.None;
        SkillFinished?.Invoke(skill);
    }

    /// <summary>The player dropped the ball: the heavy skill is carried out with it.</summary>
    public void BallDrop()
    {
        if (NowSkill == ESkill.Skill_Heavy) EndSkill();
    }

    /// <summary>The localised texts of the box offered when the skill's item is lacking: title, message, right and left buttons.</summary>
    public static object[] ShopOfferTexts(ESkill _skill) => SkillOfferTexts.For(_skill);

    protected override void Start() => GameManager.instance.GameStepChanged += _onGameStep;

    protected override void OnDestroy()
    {
        if (GameManager.IsValid()) GameManager.instance.GameStepChanged -= _onGameStep;
    }

    /// <summary>
    /// Leaving play: a skill that has not acted is cancelled. One that acts cannot be stopped; it ends
    /// (and spends) when its animation does, and aiming comes back now rather than then.
    /// </summary>
    private void OnGameStep(EGameStep _step)
    {
        if (_step == EGameStep.InGame || NowSkill == ESkill.None) return;
        if (!GameManager.instance.EffectMgr.IsSkillAction(NowSkill))
        {
            OnEvent_SkillCancel();
            return;
        }
        LeavePickMode();
        skillExplain.Close();
    }

    /// <summary>
    /// Gives aiming back if pick mode is on. Outside aiming (the drop cool-down) the game leaves the
    /// handlers as they are; the pick handler is then removed, and the next ball's turn sets aiming.
    /// </summary>
    private void LeavePickMode()
    {
        InputManager input = UIManager.instance.inputMgr;
        if (input.onInputDrop != CheckPickHandler) return;
        GameManager.instance.ChangePickMode(false);
        if (input.onInputDrop != CheckPickHandler) return;
        input.onInputDrop = null;
        input.onInputMove = null;
    }
}
