using AetherSettings = nkast.Aether.Physics2D.Settings;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>
/// The physics of one world, over the Aether.Physics2D solver. Each fixed step (called by
/// <see cref="World.Frame"/>):
///   1. rigidbodies pick up transforms moved by game code (teleport) and MovePosition targets;
///      colliders pick up layer, matrix, scale and local pose changes; only the ones that asked for it
///      (their transforms tell them of every write), in the order they joined the simulation;
///   2. the step is split into sub-steps so that no body moves more than half its smallest size per
///      sub-step (a small fast body cannot pass through a thin edge; continuous collision stays off,
///      it allocates every step); forces, scaled gravity and frozen axes are applied around each;
///   3. bodies that moved write their pose back to their transforms;
///   4. contact and trigger events collected during the sub-steps are dispatched (see
///      <see cref="ContactTracker"/>), never inside the solver.
/// Queries see the solver's poses as of the last step (plus teleports made since).
/// </summary>
public sealed class PhysicsWorld2D
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly AetherWorld _solver;
    private readonly PhysicsQueries _queries;
    private readonly List<Rigidbody2D> _bodies = new(128);
    private readonly List<Collider2D> _colliders = new(256);
    private readonly List<Rigidbody2D> _stirred = new(128);
    private readonly List<Rigidbody2D> _frozen = new(16);
    private readonly List<Rigidbody2D> _bodiesToPrepare = new(128);
    private readonly List<Collider2D> _collidersToPrepare = new(256);
    private int _registrations;
    private int _preparedMatrixVersion = -1;
    private SolverIterations _iterations;
    private Vector2 _gravity = new(0f, -9.81f);
    private int _maxSubSteps = 8;
    private int _nextColliderId;

    internal PhysicsWorld2D(World world)
    {
        // Solver settings are process-wide; every world wants the same ones.
        AetherSettings.ContinuousPhysics = false;
        _solver = new AetherWorld(_gravity.ToAether());
        Contacts = new ContactTracker(world);
        _solver.ContactManager.BeginContact = Contacts.Begin;
        _solver.ContactManager.EndContact = Contacts.End;
        _solver.ContactManager.PreSolve = Contacts.PreSolve;
        _queries = new PhysicsQueries(_solver);
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
    }

    /// <summary>Acceleration of gravity in units/s² (default (0, -9.81)); the game scales it to its world.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _solver.Gravity = value.ToAether();
        }
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>Most sub-steps one step may be split into (1 turns sub-stepping off).</summary>
    public int MaxSubSteps
    {
        get => _maxSubSteps;
        set => _maxSubSteps = Math.Max(1, value);
    }

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Sub-steps the last step used.</summary>
    public int LastSubSteps { get; private set; }

    /// <summary>Bodies in the simulation: simulated rigidbodies and the static bodies of plain colliders.</summary>
    public int BodyCount
    {
        get
        {
            int n = 0;
            foreach (Body b in _solver.BodyList) if (b.Enabled) n++;
            return n;
        }
    }

    /// <summary>Simulated rigidbodies that are awake (static ones never count).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodies.Count; i++)
            {
                Rigidbody2D rb = _bodies[i];
                if (rb.BodyType != RigidbodyType2D.Static && rb.IsAwake) n++;
            }
            return n;
        }
    }

    /// <summary>Collider pairs touching now.</summary>
    public int TouchingPairCount => Contacts.TouchingPairCount;

    internal ContactTracker Contacts { get; }

    /// <summary>
    /// Collision pairs touching now between colliders on the layers of <paramref name="layerMask"/> are
    /// reported with OnCollisionEnter2D again after the next step, in the order they first touched (see
    /// <see cref="ContactTracker.EnterTouchingAgain"/>).
    /// </summary>
    public void EnterTouchingAgain(int layerMask) => Contacts.EnterTouchingAgain(layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing the point; returns the count. Edges never contain a point.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        _queries.OverlapPoint(point, results, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle; returns the count.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        _queries.OverlapCircle(center, radius, results, layerMask);

    /// <summary>The first collider along the ray within <paramref name="distance"/>; shapes containing the origin are not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>
    /// Grows the solver's buffers (islands, contacts, the broad phase's move and pair buffers, the
    /// bridge's event lists) to a pile of <paramref name="count"/> touching bodies like the one
    /// <paramref name="makeBody"/> builds, all moving at once, so the first time a scene's pile gets that
    /// big or is shaken as a whole allocates nothing. Call it before the scene is built: it steps a
    /// temporary grid of overlapping copies far from everything (spaced at 1.8 times
    /// <paramref name="radius"/>, half the body's width), moves the whole grid in one
    /// step, then removes it, and keeps room for six touching pairs and sixteen broad-phase tree nodes
    /// per body.
    /// </summary>
    public void WarmUp(int count, float radius, Func<SceneObject> makeBody)
    {
        var temporary = new List<SceneObject>(count);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float spacing = radius * 1.8f;
        for (int i = 0; i < count; i++)
        {
            SceneObject obj = makeBody();
            obj.Transform.Position = new System.Numerics.Vector3(WarmUpOrigin + (i % side) * spacing, WarmUpOrigin + (i / side) * spacing, 0f);
            temporary.Add(obj);
        }
        for (int s = 0; s < 3; s++) Step(Time.FixedDeltaTime);
        // Every proxy leaves its margin in the same step, and each finds all its neighbours again.
        var shift = new System.Numerics.Vector3(radius * 4f, 0f, 0f);
        for (int i = 0; i < temporary.Count; i++) temporary[i].Transform.Position += shift;
        Step(Time.FixedDeltaTime);
        for (int i = 0; i < temporary.Count; i++)
        {
            temporary[i].SetActive(false);
            SceneObject.Destroy(temporary[i]);
        }
        // A round body touches at most six others in a packed pile, plus walls and sensors.
        Contacts.Reserve(count * PairsPerBody);
        // A body may bring more than one shape (sensors); the tree holds two nodes per shape.
        BroadPhaseReserve.Reserve(_solver, count * TreeNodesPerBody);
    }

    private const int PairsPerBody = 6;
    private const int TreeNodesPerBody = 16;

    private const float WarmUpOrigin = 10000f;

    /// <summary>Advances the simulation by one fixed step and then dispatches its contact events.</summary>
    internal void Step(float dt)
    {
        Contacts.BeginStep();
        PrepareBodies(dt);
        PrepareColliders();

        int subSteps = PlanSubSteps(dt);
        LastSubSteps = subSteps;
        float h = dt / subSteps;
        for (int s = 0; s < subSteps; s++)
        {
            // Before the first sub-step nothing has changed since the plan, so a quiet body's forces are
            // a no-op; from the second on, a body the solver woke gets its forces as every other.
            List<Rigidbody2D> forced = s == 0 ? _stirred : _bodies;
            for (int i = 0; i < forced.Count; i++) forced[i].ApplyForces(_gravity);
            _solver.Step(h, ref _iterations);
            for (int i = 0; i < _frozen.Count; i++) _frozen[i].HoldFrozenAxes();
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i];
            if (!rb.StayedQuiet) rb.FinishStep();
        }
        Contacts.Dispatch();
    }

    internal Body CreateBody(object owner, BodyType type)
    {
        var body = new Body { Tag = owner, Enabled = false };
        body.BodyType = type;
        _solver.Add(body);
        return body;
    }

    internal void RemoveBody(Body body)
    {
        if (body.World == _solver) _solver.Remove(body);
    }

    internal int NextColliderId() => ++_nextColliderId;

    internal void Register(Rigidbody2D rb) => Enlist(_bodies, rb);

    internal void Unregister(Rigidbody2D rb) => Discharge(_bodies, rb);

    internal void Register(Collider2D collider) => Enlist(_colliders, collider);

    internal void Unregister(Collider2D collider) => Discharge(_colliders, collider);

    /// <summary>The body is prepared before the next step (it asks once until then).</summary>
    internal void QueuePrepare(Rigidbody2D rb) => _bodiesToPrepare.Add(rb);

    /// <summary>The collider is prepared before the next step (it asks once until then).</summary>
    internal void QueuePrepare(Collider2D collider) => _collidersToPrepare.Add(collider);

    private void Enlist<T>(List<T> members, T member) where T : ISimulationMember
    {
        members.Add(member);
        member.RegistrationOrder = ++_registrations;
    }

    private static void Discharge<T>(List<T> members, T member) where T : ISimulationMember
    {
        members.Remove(member);
        member.RegistrationOrder = 0;
    }

    /// <summary>The bodies that asked, in registration order; the ones with a frozen axis stay queued.</summary>
    private void PrepareBodies(float dt)
    {
        List<Rigidbody2D> queue = _bodiesToPrepare;
        SortByRegistration(queue);
        int keep = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            Rigidbody2D rb = queue[i];
            if (rb.PrepareStep(dt)) queue[keep++] = rb;
        }
        queue.RemoveRange(keep, queue.Count - keep);
    }

    /// <summary>The colliders that asked, in registration order; all of them after a collision matrix change.</summary>
    private void PrepareColliders()
    {
        List<Collider2D> queue = _collidersToPrepare;
        if (Layers.Version != _preparedMatrixVersion)
        {
            _preparedMatrixVersion = Layers.Version;
            for (int i = 0; i < queue.Count; i++) queue[i].ForgetPrepare();
            for (int i = 0; i < _colliders.Count; i++) _colliders[i].PrepareStep(Layers);
        }
        else
        {
            SortByRegistration(queue);
            for (int i = 0; i < queue.Count; i++) queue[i].PrepareStep(Layers);
        }
        queue.Clear();
    }

    private static void SortByRegistration<T>(List<T> list) where T : ISimulationMember
    {
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i - 1].RegistrationOrder <= list[i].RegistrationOrder) continue;
            list.Sort(static (a, b) => a.RegistrationOrder.CompareTo(b.RegistrationOrder));
            return;
        }
    }

    /// <summary>
    /// Picks the sub-step count and sorts the bodies for this step: the stirred ones (not quiet, see
    /// <see cref="Rigidbody2D.PlanQuiet"/>) and the ones holding frozen axes after every sub-step.
    /// </summary>
    private int PlanSubSteps(float dt)
    {
        _stirred.Clear();
        _frozen.Clear();
        float demand = 1f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i];
            // A quiet body sleeps (it demands no sub-step) and holds no frozen axis.
            if (rb.PlanQuiet()) continue;
            demand = MathF.Max(demand, rb.SubStepDemand(dt, _gravity));
            _stirred.Add(rb);
            if (rb.HoldsFrozenAxes) _frozen.Add(rb);
        }
        return Math.Min(_maxSubSteps, (int)MathF.Ceiling(demand));
    }
}
