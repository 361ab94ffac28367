using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using SolverBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>
/// Makes its object a solver body; colliders on the object and its descendants (down to the next
/// rigidbody) become its shapes. The body follows the transform's world position and z rotation:
/// before each step a transform moved by game code teleports the body (keeping its velocity), after
/// each step a body that moved writes its pose back. Deactivating the object takes the body out of
/// the simulation (exits fire at once) and keeps its velocity for when it comes back.
/// Mass is set, not derived from the shapes; the shapes give only the centre of mass and the inertia,
/// which is scaled to the mass. Angles and angular velocity are in degrees.
/// A body is prepared for a step only when something asks for it (its transform was written, a
/// MovePosition, a settle, a frozen axis), so a pile lying still costs nothing there.
/// </summary>
public sealed class Rigidbody2D : Component, ITransformWatcher, ISimulationMember
{
    /// <summary>Bodies are never smaller than this for the sub-step planning (keeps a growing speck from forcing sub-steps).</summary>
    private const float MinTunnelExtent = 0.1f;

    private readonly PhysicsWorld2D _physics;
    private readonly Body _body;
    private readonly List<Collider2D> _colliders = new(2);
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private RigidbodyConstraints2D _constraints;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _simulated = true;
    private bool _adopted;
    private Vector2 _pendingForce;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private AVector2 _velocityBeforeMove;
    private AVector2 _frozenPosition;
    private float _solidExtent = float.PositiveInfinity;
    private bool _extentDirty;
    private bool _settling;
    private AVector2 _settlePosition;
    private float _settleRadians;
    private bool _plannedQuiet;
    private bool _prepareQueued;
    private ITransformWatcher? _nextWatcher;
    // Place in the world's registration order; 0 while out of the simulation.
    private int _registrationOrder;

    // The pose last exchanged with the transform, on both sides, to tell game moves from solver moves.
    private Vector2 _transformPosition;
    private float _transformDegrees;
    private AVector2 _bodyPosition;
    private float _bodyRadians;

    public Rigidbody2D()
    {
        _physics = World.Active.Physics;
        _body = _physics.CreateBody(this, SolverBodyType.Dynamic);
        _body.AngularDamping = 0.05f;
    }

    public RigidbodyType2D BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            _body.BodyType = value switch
            {
                RigidbodyType2D.Kinematic => SolverBodyType.Kinematic,
                RigidbodyType2D.Static => SolverBodyType.Static,
                _ => SolverBodyType.Dynamic,
            };
            RefreshMass();
        }
    }

    /// <summary>Mass of a dynamic body (default 1); values at or below zero count as 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 1f;
            RefreshMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (default 1; 0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            _body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping per second (default 0).</summary>
    public float LinearDrag
    {
        get => _body.LinearDamping;
        set => _body.LinearDamping = value;
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _body.AngularDamping;
        set => _body.AngularDamping = value;
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            _body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            RefreshMass();
            if (_type != RigidbodyType2D.Static) _body.Awake = true;
            QueuePrepare();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => _body.LinearVelocity.ToNumerics();
        set => _body.LinearVelocity = value.ToAether();
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body.AngularVelocity * AetherVector.RadToDeg;
        set => _body.AngularVelocity = value * AetherVector.DegToRad;
    }

    /// <summary>False takes the body out of the simulation (its contacts exit) without deactivating the object.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (!EnabledCalled) return;
            if (value) Join();
            else Leave();
        }
    }

    public bool IsAwake => _body.Awake;

    public void Sleep() => _body.Awake = false;

    public void WakeUp() => _body.Awake = true;

    /// <summary>
    /// For a body put back where it lay (a restored board): it takes part in the next step so the solver
    /// finds what it touches, then, if it touches another solid shape, goes back to the pose it had before
    /// that step and sleeps there with no speed, so a settled pile stands exactly where it was; its contacts
    /// stay touching, and a body that lands on it wakes it as any sleeping body. A body that touches
    /// nothing goes on as it was (it falls).
    /// </summary>
    public void Settle()
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        _settling = true;
        QueuePrepare();
    }

    /// <summary>Force: acts during the next physics step. Impulse: changes the velocity now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse)
        {
            _body.ApplyLinearImpulse(force.ToAether());
            return;
        }
        _pendingForce += force;
        _body.Awake = true;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step, pushing what is in the way (for kinematic bodies).</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _hasMoveTarget = true;
        QueuePrepare();
    }

    internal Body Body => _body;

    int ISimulationMember.RegistrationOrder
    {
        get => _registrationOrder;
        set => _registrationOrder = value;
    }

    ITransformWatcher? ITransformWatcher.NextWatcher
    {
        get => _nextWatcher;
        set => _nextWatcher = value;
    }

    /// <summary>While the body writes its solver pose to its transform.</summary>
    internal bool WritingPose { get; private set; }

    void ITransformWatcher.OnTransformChanged()
    {
        if (!WritingPose) QueuePrepare();
    }

    protected internal override void OnEnable()
    {
        if (!_adopted)
        {
            _adopted = true;
            AdoptColliders(Transform);
        }
        if (_simulated) Join();
    }

    protected internal override void OnDisable()
    {
        _pendingForce = Vector2.Zero;
        _hasMoveTarget = false;
        _settling = false;
        if (_body.Enabled) Leave();
    }

    protected internal override void OnDestroy() => _physics.RemoveBody(_body);

    internal void OnColliderAttached(Collider2D collider)
    {
        _colliders.Add(collider);
        OnShapesChanged();
    }

    internal void OnColliderDetached(Collider2D collider)
    {
        _colliders.Remove(collider);
        OnShapesChanged();
    }

    /// <summary>A collider changed size, offset or kind: mass, inertia and the sub-step size follow.</summary>
    internal void OnShapesChanged()
    {
        _extentDirty = true;
        RefreshMass();
        if (_type != RigidbodyType2D.Static) _body.Awake = true;
    }

    /// <summary>
    /// Before a step, for a body that asked for it: teleport after a game move, start a MovePosition,
    /// remember frozen axes. Returns whether it must be prepared again next step (a frozen axis).
    /// </summary>
    internal bool PrepareStep(float dt)
    {
        _prepareQueued = false;
        if (_registrationOrder == 0) return false;
        TransformPose.Read(Transform, out Vector2 position, out float degrees);
        if (position != _transformPosition || degrees != _transformDegrees) Teleport(position, degrees);
        if (_hasMoveTarget && _type != RigidbodyType2D.Static)
        {
            _velocityBeforeMove = _body.LinearVelocity;
            _body.LinearVelocity = ((_moveTarget - _body.Position.ToNumerics()) / dt).ToAether();
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0) _frozenPosition = _body.Position;
        if (_settling)
        {
            _settlePosition = _body.Position;
            _settleRadians = _body.Rotation;
        }
        _prepareQueued = (_constraints & RigidbodyConstraints2D.FreezePosition) != 0;
        return _prepareQueued;
    }

    /// <summary>How many sub-steps this body needs so it moves at most half its smallest size per sub-step.</summary>
    internal float SubStepDemand(float dt, Vector2 gravity)
    {
        if (_type == RigidbodyType2D.Static || !_body.Awake) return 0f;
        if (_extentDirty) RecomputeExtent();
        if (float.IsPositiveInfinity(_solidExtent)) return 0f;
        Vector2 v = _body.LinearVelocity.ToNumerics();
        if (_type == RigidbodyType2D.Dynamic) v += (gravity * _gravityScale + _pendingForce / _mass) * dt;
        return v.Length() * dt / (0.5f * MathF.Max(_solidExtent, MinTunnelExtent));
    }

    /// <summary>A dynamic body whose x or y is frozen: put back after every sub-step.</summary>
    internal bool HoldsFrozenAxes => (_constraints & RigidbodyConstraints2D.FreezePosition) != 0 && _type == RigidbodyType2D.Dynamic;

    /// <summary>
    /// After the step's preparation: notes whether the body is quiet (asleep in the solver, no force
    /// pending, no MovePosition, not settling, no frozen axis), so the first sub-step's forces do
    /// nothing for it and the solver cannot move it unless it wakes it.
    /// </summary>
    internal bool PlanQuiet()
    {
        _plannedQuiet = !_body.Awake && _pendingForce == Vector2.Zero && !_hasMoveTarget && !_settling && !HoldsFrozenAxes;
        return _plannedQuiet;
    }

    /// <summary>
    /// Quiet at the plan and still asleep: the solver never woke it during the step (a body it wakes
    /// stays awake for far longer than one step), so its pose is unchanged and it has nothing to finish.
    /// </summary>
    internal bool StayedQuiet => _plannedQuiet && !_body.Awake;

    /// <summary>Before each sub-step: scaled gravity and pending forces (the solver clears forces after each).</summary>
    internal void ApplyForces(Vector2 gravity)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        HoldFrozenAxes();
        if (!_body.Awake) return;
        // At the centre of mass: the solver's own overload pushes at the body origin, which would spin
        // a body whose shapes are off-centre.
        AVector2 center = _body.WorldCenter;
        Vector2 force = _pendingForce;
        if (_gravityScale != 1f) force += gravity * (_gravityScale * _mass);
        if (force == Vector2.Zero) return;
        AVector2 f = force.ToAether();
        _body.ApplyForce(ref f, ref center);
    }

    /// <summary>After each sub-step: puts frozen axes back where they were.</summary>
    internal void HoldFrozenAxes()
    {
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) == 0 || _type != RigidbodyType2D.Dynamic) return;
        AVector2 p = _body.Position;
        AVector2 v = _body.LinearVelocity;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            p.X = _frozenPosition.X;
            v.X = 0f;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            p.Y = _frozenPosition.Y;
            v.Y = 0f;
        }
        if (p.X != _body.Position.X || p.Y != _body.Position.Y) _body.SetTransformIgnoreContacts(ref p, _body.Rotation);
        _body.LinearVelocity = v;
    }

    /// <summary>After the last sub-step: finish a MovePosition, drop the step's forces, write the pose back.</summary>
    internal void FinishStep()
    {
        _pendingForce = Vector2.Zero;
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            if (_type == RigidbodyType2D.Kinematic)
            {
                AVector2 target = _moveTarget.ToAether();
                _body.SetTransformIgnoreContacts(ref target, _body.Rotation);
            }
            if (_type != RigidbodyType2D.Static) _body.LinearVelocity = _velocityBeforeMove;
        }
        if (_settling) FinishSettle();
        AVector2 position = _body.Position;
        float radians = _body.Rotation;
        if (position.X == _bodyPosition.X && position.Y == _bodyPosition.Y && radians == _bodyRadians) return;
        _bodyPosition = position;
        _bodyRadians = radians;
        _transformPosition = position.ToNumerics();
        _transformDegrees = radians * AetherVector.RadToDeg;
        // The body's own write changes nothing it or its colliders pick up (see OnTransformChanged).
        WritingPose = true;
        TransformPose.Write(Transform, ref _transformPosition, ref _transformDegrees);
        WritingPose = false;
    }

    private void FinishSettle()
    {
        _settling = false;
        if (_type != RigidbodyType2D.Dynamic || !TouchesSolid()) return;
        _body.SetTransformIgnoreContacts(ref _settlePosition, _settleRadians);
        _body.LinearVelocity = AVector2.Zero;
        _body.AngularVelocity = 0f;
        _body.Awake = false;
    }

    /// <summary>True when one of the body's contacts touches, neither side a trigger.</summary>
    private bool TouchesSolid()
    {
        for (ContactEdge? e = _body.ContactList; e != null; e = e.Next)
        {
            Contact c = e.Contact;
            if (c.IsTouching && !((Collider2D)c.FixtureA.Tag).IsTrigger && !((Collider2D)c.FixtureB.Tag).IsTrigger) return true;
        }
        return false;
    }

    private void Join()
    {
        TransformPose.Read(Transform, out Vector2 position, out float degrees);
        Teleport(position, degrees);
        _body.Enabled = true;
        _physics.Register(this);
        Transform.Watch(this);
        QueuePrepare();
    }

    private void Leave()
    {
        _physics.Contacts.Detach(null, _body);
        _body.Enabled = false;
        _physics.Unregister(this);
        Transform.Unwatch(this);
        _physics.Contacts.DeliverDetachedExits();
    }

    private void QueuePrepare()
    {
        if (_prepareQueued) return;
        _prepareQueued = true;
        _physics.QueuePrepare(this);
    }

    private void Teleport(Vector2 position, float degrees)
    {
        SolverBody.Teleport(_body, position, degrees);
        _transformPosition = position;
        _transformDegrees = degrees;
        _bodyPosition = _body.Position;
        _bodyRadians = _body.Rotation;
    }

    /// <summary>The shapes give the centre of mass and the inertia's distribution; the mass is ours.</summary>
    private void RefreshMass()
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        _body.ResetMassData();
        float shapeMass = _body.Mass;
        AVector2 center = _body.LocalCenter;
        float centerSquared = center.X * center.X + center.Y * center.Y;
        float centralInertia = _body.Inertia - shapeMass * centerSquared;
        _body.Mass = _mass;
        if (!_body.FixedRotation && centralInertia > 0f) _body.Inertia = centralInertia * (_mass / shapeMass) + _mass * centerSquared;
    }

    private void RecomputeExtent()
    {
        _extentDirty = false;
        _solidExtent = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider2D c = _colliders[i];
            if (!c.IsTrigger) _solidExtent = MathF.Min(_solidExtent, c.TunnelExtent);
        }
    }

    /// <summary>Colliders enabled before this rigidbody existed move onto it (from their own static bodies).</summary>
    private void AdoptColliders(Transform t)
    {
        List<Component> components = t.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c && c.IsActiveAndEnabled && c.AttachedRigidbody != this && c.FindAttachedRigidbody() == this) c.Reattach();
        }
        for (int i = 0; i < t.ChildCount; i++) AdoptColliders(t.GetChild(i));
    }
}
