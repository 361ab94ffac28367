using System.Collections;
using System.Numerics;
using Orbly.Engine;

/// <summary>
/// Base of the pooled one-shot effects. An effect is in use from <see cref="InitEffect"/> until its
/// subclass returns it to the pool; while in use it can follow another object (the chase).
/// </summary>
public class Effect : Pool
{
    /// <summary>The chase routine, made once when the object wakes and restarted for every use.</summary>
    public IEnumerator Chase = null!;

    /// <summary>The object the effect follows, or none.</summary>
    public SceneObject? chaseObj;

    /// <summary>Offset from the followed object's position.</summary>
    public Vector3 effectOffset;

    private RoutineHandle _chaseRoutine;

    protected override void Awake() => Chase = new StepRoutine(StandOnTheFollowed);

    public virtual void SetParams(object[] _params) { }

    /// <summary>Marks the effect in use; given an object to follow, moves onto it at once and keeps following it.</summary>
    public virtual void InitEffect(SceneObject? _parent)
    {
        Init();
        chaseObj = _parent;
        if (_parent == null) return;
        Transform.Position = _parent.Transform.Position + effectOffset;
        StopRoutine(_chaseRoutine);
        _chaseRoutine = StartRoutine(Chase);
    }

    public void ChangeOffset(Vector3 _offset) => effectOffset = _offset;

    public virtual void ChangeScale(Vector3 _scale) { }

    public virtual void ChangeScale(float _scale) => ChangeScale(new Vector3(_scale, _scale, 0f));

    public virtual void ChangeColor(Color _color) { }

    public virtual void ChangeLoop(bool _loop) { }

    public virtual bool IsLoop() => false;

    public override void Clear()
    {
        effectOffset = Vector3.Zero;
        StopRoutine(_chaseRoutine);
        base.Clear();
    }

    /// <summary>Each frame, while the followed object exists: stand on it plus the offset.</summary>
    private Step StandOnTheFollowed()
    {
        if (SceneObject.Alive(chaseObj)) Transform.Position = chaseObj!.Transform.Position + effectOffset;
        return Step.Again(null);
    }
}
