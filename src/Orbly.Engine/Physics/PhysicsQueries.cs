/*
 * Runs point, circle and ray queries on the solver for one physics world. Each query parks its
 * arguments in fields, passes a cached delegate to the solver, and the callback reads those fields
 * back to filter and test the fixtures it is given. The overlap queries gather candidates by
 * bounding box, then test the real shape and add each collider at most once; the ray query keeps
 * only the nearest hit. Because the fields are shared, one query must finish before the next
 * begins on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>
/// Point, circle and ray queries against the solver's current state (the poses of the last step, plus
/// any teleports done since). Callbacks are cached delegates and results go into the caller's list, so
/// a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly AetherWorld _solver;
    private readonly QueryReportFixtureDelegate _onPoint;
    private readonly QueryReportFixtureDelegate _onCircle;
    private readonly RayCastReportFixtureDelegate _onRay;
    private readonly CircleShape _probe = new(1f, 0f);
    private List<Collider2D> _results = null!;
    private uint _layerMask;
    /// <summary>
    /// Number of the current overlap query. A collider carrying the same number is already in the
    /// results, so one with several fixtures is listed once.
    /// </summary>
    private int _stamp;
    private AVector2 _point;
    private AetherTransform _probeTransform;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;
    private float _rayFraction;

    public PhysicsQueries(AetherWorld solver)
    {
        _solver = solver;
        _onPoint = OnPoint;
        _onCircle = OnCircle;
        _onRay = OnRay;
    }

    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask)
    {
        Begin(results, layerMask);
        _point = point.ToAether();
        // The box only picks candidates around the point; TestPoint in the callback makes the
        // exact decision.
        var margin = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_point - margin, _point + margin);
        _solver.QueryAABB(_onPoint, ref box);
        return results.Count;
    }

    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask)
    {
        Begin(results, layerMask);
        _probe.Radius = radius;
        // The probe circle sits at its local origin, so this transform alone places it at the
        // centre.
        _probeTransform = new AetherTransform(center.ToAether(), 0f);
        var extent = new AVector2(radius, radius);
        var box = new AABB(center.ToAether() - extent, center.ToAether() + extent);
        _solver.QueryAABB(_onCircle, ref box);
        return results.Count;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        // Guards the division by length below; the default hit has a null collider.
        if (length <= 0f || distance <= 0f) return default;
        _layerMask = (uint)layerMask;
        _rayFixture = null;
        _rayFraction = 1f;
        // Direction need not be unit length: (3, 4) with distance 10 has length 5 and ends at
        // origin + (6, 8). A hit at fraction 0.25 then reports distance 2.5.
        Vector2 end = origin + direction / length * distance;
        _solver.RayCast(_onRay, origin.ToAether(), end.ToAether());
        if (_rayFixture == null) return default;
        var collider = (Collider2D)_rayFixture.Tag;
        _rayFixture = null;
        return new RaycastHit2D(collider, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * distance);
    }

    private void Begin(List<Collider2D> results, int layerMask)
    {
        results.Clear();
        _results = results;
        _layerMask = (uint)layerMask;
        // A new number outdates the marks of earlier queries without visiting any collider.
        _stamp++;
    }

    private bool Accepts(Collider2D collider) =>
        collider.QueryStamp != _stamp && (_layerMask & (1u << collider.SceneObject.Layer)) != 0;

    private void Add(Collider2D collider)
    {
        collider.QueryStamp = _stamp;
        _results.Add(collider);
    }

    private bool OnPoint(Fixture fixture)
    {
        var collider = (Collider2D)fixture.Tag;
        if (Accepts(collider) && fixture.TestPoint(ref _point)) Add(collider);
        // True keeps the query going, so every candidate is seen.
        return true;
    }

    private bool OnCircle(Fixture fixture)
    {
        var collider = (Collider2D)fixture.Tag;
        if (!Accepts(collider)) return true;
        fixture.Body.GetTransform(out AetherTransform bodyTransform);
        // The contact generators, not Collision.TestOverlap: its distance proxies allocate every call.
        Manifold manifold = default;
        // A shape matching no case leaves the manifold with zero points and is not reported.
        switch (fixture.Shape)
        {
            case CircleShape circle: Collision.CollideCircles(ref manifold, circle, ref bodyTransform, _probe, ref _probeTransform); break;
            case PolygonShape polygon: Collision.CollidePolygonAndCircle(ref manifold, polygon, ref bodyTransform, _probe, ref _probeTransform); break;
            case EdgeShape edge: Collision.CollideEdgeAndCircle(ref manifold, edge, ref bodyTransform, _probe, ref _probeTransform); break;
        }
        if (manifold.PointCount > 0) Add(collider);
        return true;
    }

    private float OnRay(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var collider = (Collider2D)fixture.Tag;
        // -1 makes the solver skip this fixture and continue with the ray at its current length.
        if ((_layerMask & (1u << collider.SceneObject.Layer)) == 0) return -1f;
        _rayFixture = fixture;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        // Returning the fraction clips the ray here, so later reports can only be nearer and the
        // last one stored is the closest.
        return fraction;
    }
}
