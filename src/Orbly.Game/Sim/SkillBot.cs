using System.Numerics;
using Orbly.Engine;

/// <summary>
/// A dropping bot that also uses skills when the board is tight (a settled ball reaches above a height,
/// by default <see cref="TightHeight"/>), acting only through the input layer as a player would: it clicks the
/// skill's button, then drops the heavy ball over the highest ball, or taps a ball for a tap skill
/// (the highest one; for the sweep, the highest of the level with the most balls). It picks the skill
/// it holds most items of, so each gets its turn, and rests after each use; a tap that found no ball is
/// tried again, then the skill is cancelled with its button. Otherwise the inner bot plays. When the
/// game first reaches play it grants the profile <see cref="Grant"/> items of each skill (a grant of
/// the simulation, not of the game).
/// </summary>
public sealed class SkillBot : IBot
{
    public const float TightHeight = 2.8f;
    public const int Grant = 5;

    private const float AimHeight = 8f;
    private const float SettledSpeed = 1.5f;
    private const int RestFrames = 240;
    private const int StartFrames = 20;
    private const int AppearFrames = 36;
    private const int ActFrames = 900;
    private const int TapTries = 3;

    private static readonly ESkill[] Order = { ESkill.Skill_Heavy, ESkill.Skill_Pick, ESkill.Skill_All, ESkill.Skill_Boom };

    private readonly DropBot _inner;
    private readonly float _tightHeight;
    private readonly int[] _levelCounts = new int[Ball.EndID];
    private UISkillBar? _bar;
    private bool _granted;
    private Phase _phase;
    private ESkill _skill;
    private int _timer;
    private int _rest;
    private int _tapsLeft;
    private Vector2 _point;

    public SkillBot(DropBot _dropper, float _tight = TightHeight)
    {
        _inner = _dropper;
        _tightHeight = _tight;
    }

    private enum Phase
    {
        Idle,
        Starting,
        HeavyPress,
        HeavyRelease,
        TapPress,
        TapRelease,
        Acting,
    }

    public void BeforeFrame(BotInput input)
    {
        if (!GameManager.IsValid()) return;
        GameManager game = input.Game;
        SkillManager skills = game.skillMgr;
        if (!_granted && game.GameStep == EGameStep.InGame)
        {
            _granted = true;
            for (int i = 0; i < Order.Length; i++) game.playerData.AddCurrency(GameDefine.GetSkillCurrency(Order[i]), Grant);
        }
        switch (_phase)
        {
            case Phase.Idle:
                if (_rest > 0) _rest--;
                if (_rest == 0 && !_inner.IsHolding && input.CanAim && !skills.IsSkillMode() && IsTight(game) && TryClick(input, ChooseSkill(game)))
                {
                    _phase = Phase.Starting;
                    _timer = 0;
                    return;
                }
                if (!skills.IsSkillMode()) _inner.BeforeFrame(input);
                return;
            case Phase.Starting:
                if (skills.NowSkill == _skill)
                {
                    _phase = _skill == ESkill.Skill_Heavy ? Phase.HeavyPress : Phase.TapPress;
                    _timer = 0;
                    _tapsLeft = TapTries;
                }
                else if (++_timer > StartFrames) Rest();
                return;
            case Phase.HeavyPress:
                if (skills.NowSkill != ESkill.Skill_Heavy)
                {
                    Rest();
                    return;
                }
                _point = new Vector2(HighestX(game), AimHeight);
                input.Press(_point);
                _phase = Phase.HeavyRelease;
                return;
            case Phase.HeavyRelease:
                input.Release(_point);
                Rest();
                return;
            case Phase.TapPress:
                if (skills.NowSkill != _skill)
                {
                    Rest();
                    return;
                }
                if (++_timer < AppearFrames) return;
                Ball? target = ChooseTarget(game);
                if (target == null)
                {
                    TryClick(input, _skill);
                    Rest();
                    return;
                }
                Vector3 p = target.Transform.Position;
                _point = input.ToScreen(new Vector2(p.X, p.Y));
                input.PressScreen(_point);
                _phase = Phase.TapRelease;
                return;
            case Phase.TapRelease:
                input.ReleaseScreen(_point);
                _phase = Phase.Acting;
                _timer = 0;
                return;
            case Phase.Acting:
                if (skills.NowSkill != _skill)
                {
                    Rest();
                    return;
                }
                if (game.EffectMgr.IsSkillAction(_skill))
                {
                    if (++_timer > ActFrames) Rest();
                    return;
                }
                if (--_tapsLeft > 0)
                {
                    _phase = Phase.TapPress;
                    _timer = AppearFrames;
                    return;
                }
                TryClick(input, _skill);
                Rest();
                return;
        }
    }

    private void Rest()
    {
        _phase = Phase.Idle;
        _rest = RestFrames;
    }

    /// <summary>Clicks a skill's button (pressing it while the skill runs cancels it); false when there is no such button.</summary>
    private bool TryClick(BotInput input, ESkill skill)
    {
        if (skill == ESkill.None) return false;
        _bar ??= SceneObject.FindFirstObjectOfType<UISkillBar>();
        if (_bar == null || !_bar.TryGetButtonPoint(skill, out Vector2 screen)) return false;
        input.PressScreen(screen);
        input.ReleaseScreen(screen);
        _skill = skill;
        return true;
    }

    /// <summary>The skill with the most items held (earlier skills first among equals); None when none is held.</summary>
    private static ESkill ChooseSkill(GameManager game)
    {
        ESkill best = ESkill.None;
        long most = 0;
        for (int i = 0; i < Order.Length; i++)
        {
            long count = game.playerData.GetCurrency(GameDefine.GetSkillCurrency(Order[i]));
            if (count > most)
            {
                most = count;
                best = Order[i];
            }
        }
        return best;
    }

    private static bool IsSettled(Ball b, LineObject line) =>
        b.Active && !b.IsFreeze() && !line.IsBall(b) && b.regidBody2D.Velocity.LengthSquared() < SettledSpeed * SettledSpeed;

    private bool IsTight(GameManager game) => Highest(game, -1) is Ball top && Top(top) > _tightHeight;

    private static float Top(Ball b) => b.Transform.Position.Y + b.GetBallRadius();

    /// <summary>The settled ball reaching highest, of one level or (with -1) of any; null when there is none.</summary>
    private static Ball? Highest(GameManager game, int level)
    {
        List<Pool> balls = game.BallMgr.Pools;
        Ball? best = null;
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i] is not Ball b || !IsSettled(b, game.Line) || (level >= 0 && b.GetID() != level)) continue;
            if (best == null || Top(b) > Top(best)) best = b;
        }
        return best;
    }

    private static float HighestX(GameManager game) => Highest(game, -1) is Ball top ? top.Transform.Position.X : 0f;

    private Ball? ChooseTarget(GameManager game)
    {
        if (_skill != ESkill.Skill_All) return Highest(game, -1);
        Array.Clear(_levelCounts);
        List<Pool> balls = game.BallMgr.Pools;
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i] is Ball b && IsSettled(b, game.Line) && b.GetID() >= 0) _levelCounts[b.GetID()]++;
        }
        int level = 0;
        for (int l = 1; l < _levelCounts.Length; l++)
        {
            if (_levelCounts[l] >= _levelCounts[level]) level = l;
        }
        return _levelCounts[level] > 0 ? Highest(game, level) : null;
    }
}
