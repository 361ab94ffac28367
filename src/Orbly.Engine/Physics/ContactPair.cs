using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>
/// The touching state of two colliders (A has the lower id). One pair may stand for several solver
/// contacts (an edge collider has one per segment); it touches while any of them does. Holds a copy of
/// the contact points so events can be read after the solver contact is gone. Pooled.
/// </summary>
internal sealed class ContactPair
{
    private Vector2 _point0;
    private Vector2 _point1;
    private float _impulse0;
    private float _impulse1;
    private int _capturedStep = -1;

    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public bool IsTrigger;

    /// <summary>Solver contacts of this pair that touch now.</summary>
    public int TouchCount;

    /// <summary>One of the touching solver contacts, null when none touches.</summary>
    public Contact? Live;

    /// <summary>Enter has been dispatched (so an Exit is owed).</summary>
    public bool Entered;

    /// <summary>Taken out of the table because a collider went away; only its Exit remains to be sent.</summary>
    public bool Detached;

    /// <summary>Exit dispatched; the pair waits to be recycled.</summary>
    public bool Finished;

    /// <summary>The world's component-set version when <see cref="Heard"/> was found; -1 before.</summary>
    public int HeardAtVersion = -1;

    /// <summary>Whether either side had a handler of the pair's kind (collision or trigger) then.</summary>
    public bool Heard;

    /// <summary>Normal from A towards B.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>Velocity of B's body minus A's.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int PointCount { get; private set; }

    public static long MakeKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Reset(Collider2D a, Collider2D b, long key)
    {
        bool ordered = a.Id < b.Id;
        A = ordered ? a : b;
        B = ordered ? b : a;
        Key = key;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        TouchCount = 0;
        Live = null;
        Entered = false;
        Detached = false;
        Finished = false;
        PointCount = 0;
        Normal = Vector2.Zero;
        RelativeVelocity = Vector2.Zero;
        _capturedStep = -1;
        HeardAtVersion = -1;
        Heard = false;
    }

    public void Release()
    {
        A = null!;
        B = null!;
        Live = null;
    }

    /// <summary>Copies the live contact's points unless they were copied during <paramref name="step"/>.</summary>
    public void Capture(int step)
    {
        if (Live == null || _capturedStep == step) return;
        _capturedStep = step;
        Contact c = Live;
        var bodyA = c.FixtureA.Body;
        var bodyB = c.FixtureB.Body;
        bool flipped = c.FixtureA.Tag != A;
        RelativeVelocity = (flipped ? bodyA.LinearVelocity - bodyB.LinearVelocity : bodyB.LinearVelocity - bodyA.LinearVelocity).ToNumerics();
        if (IsTrigger)
        {
            PointCount = 0;
            return;
        }
        c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        Normal = flipped ? -normal.ToNumerics() : normal.ToNumerics();
        PointCount = c.Manifold.PointCount;
        _point0 = points[0].ToNumerics();
        _point1 = points[1].ToNumerics();
        _impulse0 = c.Manifold.Points[0].NormalImpulse;
        _impulse1 = c.Manifold.Points[1].NormalImpulse;
    }

    /// <summary>Copies the live contact's points again, whenever they were last copied.</summary>
    public void Recapture()
    {
        _capturedStep = -1;
        Capture(0);
    }

    /// <summary>Point i as seen from A (normal towards A) or from B (normal towards B).</summary>
    public ContactPoint2D GetPoint(int index, bool fromA)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        Vector2 normal = fromA ? -Normal : Normal;
        return index == 0 ? new ContactPoint2D(_point0, normal, _impulse0) : new ContactPoint2D(_point1, normal, _impulse1);
    }
}
