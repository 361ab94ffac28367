using System.Collections;
using System.Numerics;
using Orbly.Engine;

/// <summary>
/// Base of the tap skills' animations: hidden → <see cref="Ready"/> (flies in to its waiting point,
/// cancellable) → <see cref="Action"/> (acts on the tapped ball, no longer cancellable) → leaves →
/// ends the skill and hides.
///
/// The tapped ball is marked busy (<see cref="Ball.SetAction"/>) and counts as the animation's own only
/// while it is in use and still marked: the pool clears the mark whenever it takes a ball back or hands
/// it out again, so a ball that left the board (a cleared or restored board) is never touched, scored or
/// removed a second time. A ball lost before the animation took its points sends the animation back to
/// its waiting point for another tap, at no cost.
/// </summary>
public abstract class SkillEffect : Behaviour
{
    /// <summary>Local positions: [0] start, [1] waiting point, [3] where it leaves to ([2] is not read).</summary>
    public Vector3[] DefaultPos = new Vector3[4];

    /// <summary>The animation has begun acting on a ball and can no longer be cancelled.</summary>
    public bool action;

    /// <summary>The path of the current move.</summary>
    public Tavik.CoordinateExtraction Movement = new();

    protected static readonly Transform[] NoCarry = Array.Empty<Transform>();

    // Routines are made once per animation and restarted, so a skill use allocates nothing.
    private readonly StepRoutine _move;
    private Transform[] _carried = NoCarry;
    private float _moveDuration;
    private float _moveElapsed;
    private Ball _actedOn = null!;

    protected SkillEffect() => _move = new StepRoutine(FlyAFrame);

    /// <summary>The ball being acted on; carried transforms follow the animation only while it is still held.</summary>
    protected Ball? target;

    /// <summary>The skill this animation carries out.</summary>
    protected abstract ESkill Skill { get; }

    /// <summary>Showing and acting: a repeated start of the skill leaves it alone until it has ended.</summary>
    protected bool IsBusy => action && SceneObject.ActiveSelf;

    /// <summary>Comes on from the start point to the waiting point in 0.5 s.</summary>
    public virtual void Ready()
    {
        if (IsBusy) return;
        StopAllRoutines();
        target = null;
        Transform.LocalPosition = DefaultPos[0];
        SceneObject.SetActive(true);
        StartRoutine(ProcessLocalMove(DefaultPos[1], 0.5f, NoCarry));
        action = false;
    }

    /// <summary>Acts once on the tapped ball; ignored while hidden, while acting, or for a ball that is gone or busy.</summary>
    public void Action(Ball _target)
    {
        if (action || !SceneObject.ActiveSelf) return;
        if (_target == null || !_target.Active || _target.IsAction()) return;
        _target.SetAction();
        target = _target;
        _actedOn = _target;
        action = true;
        StopAllRoutines();
        StartRoutine(ActionSteps.Start());
    }

    public bool IsAction() => action;

    public void ActionFaild() => action = false;

    /// <summary>Hides a waiting animation; refused once it acts.</summary>
    public virtual void Cancel()
    {
        if (action) return;
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    public virtual void End()
    {
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    /// <summary>The steps of acting on the tapped ball (<see cref="ActedOn"/>), made once by each animation.</summary>
    protected abstract StepRoutine ActionSteps { get; }

    /// <summary>The ball the running action was started on.</summary>
    protected Ball ActedOn => _actedOn;

    /// <summary>A Bézier flight in local space to <paramref name="_goal"/>, carrying the given transforms along.</summary>
    protected IEnumerator ProcessLocalMove(Vector3 _goal, float _duration, Transform[] _params)
    {
        Movement.Init(Tavik.EMoveType.Bezier, Transform.LocalPosition, _goal, 0f, 0f);
        _moveDuration = _duration;
        _carried = _params;
        _moveElapsed = 0f;
        return _move.Start();
    }

    /// <summary>The ball is still in use and still marked by this animation.</summary>
    protected static bool Holds(Ball _ball) => _ball.Active && _ball.IsAction();

    /// <summary>Where a ball is, in this object's local space (the space of <see cref="DefaultPos"/>).</summary>
    protected Vector3 LocalPointOf(Ball _ball)
    {
        Vector3 world = _ball.Transform.Position;
        Transform? parent = Transform.Parent;
        return parent == null ? world : new Vector3(parent.InverseTransformPoint(new Vector2(world.X, world.Y)), 0f);
    }

    /// <summary>The tapped ball was lost before it was scored: back to the waiting point for another tap, at no cost.</summary>
    protected Step ProcessActionLost()
    {
        ActionFaild();
        target = null;
        return Step.DoneAfter(ProcessLocalMove(DefaultPos[1], 0.5f, NoCarry));
    }

    /// <summary>
    /// Ends the skill (spending its item) and hides. A skill replaced by a newer one while this
    /// animation acted is not ended here: ending it would end the newer skill instead.
    /// </summary>
    protected void Finish()
    {
        target = null;
        SkillManager skills = GameManager.instance.skillMgr;
        if (skills.NowSkill == Skill) skills.EndSkill();
        End();
    }

    /// <summary>A last step of an action: <see cref="Finish"/>, and the action ends.</summary>
    protected Step FinishStep()
    {
        Finish();
        return Step.Done;
    }

    /// <summary>Each frame of the flight: advances along the path and moves the carried transforms.</summary>
    private Step FlyAFrame()
    {
        if (_moveElapsed >= _moveDuration) return Step.Done;
        _moveElapsed += Time.DeltaTime;
        Vector2 p = Movement.GetCoorinate(_moveElapsed / _moveDuration);
        Transform.LocalPosition = new Vector3(p, 0f);
        if (_carried.Length > 0 && target != null && Holds(target))
        {
            // Carried objects may sit under another parent: they take this object's world position.
            Vector3 here = Transform.Position;
            for (int i = 0; i < _carried.Length; i++) _carried[i].Position = here;
        }
        return Step.Again(null);
    }
}
