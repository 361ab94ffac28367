using System.Numerics;

namespace Orbly.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: "this" collider (the one whose object receives the event) and
/// the other one. One instance is reused for every event, so read it inside the handler only.
/// </summary>
public sealed class Collision2D
{
    private ContactPair _pair = null!;
    private bool _fromA;
    private bool _withPoints;
    private int _step;

    internal Collision2D() { }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider => _fromA ? _pair.A : _pair.B;

    /// <summary>The collider this side touched.</summary>
    public Collider2D OtherCollider => _fromA ? _pair.B : _pair.A;

    /// <summary>The rigidbody this side's collider is attached to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The rigidbody the other collider is attached to; null for a plain static collider.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    public SceneObject OtherSceneObject => OtherCollider.SceneObject;

    /// <summary>Velocity of the other body relative to this one (at the start of contact for Enter).</summary>
    public Vector2 RelativeVelocity
    {
        get
        {
            Refresh();
            return _fromA ? _pair.RelativeVelocity : -_pair.RelativeVelocity;
        }
    }

    /// <summary>Number of contact points: 1 or 2 for Enter and Stay, 0 for Exit.</summary>
    public int ContactCount
    {
        get
        {
            if (!_withPoints) return 0;
            Refresh();
            return _pair.PointCount;
        }
    }

    public ContactPoint2D GetContact(int index)
    {
        if (!_withPoints) throw new ArgumentOutOfRangeException(nameof(index), "An ended contact has no points.");
        Refresh();
        return _pair.GetPoint(index, _fromA);
    }

    internal void Set(ContactPair pair, bool fromA, bool withPoints, int step)
    {
        _pair = pair;
        _fromA = fromA;
        _withPoints = withPoints;
        _step = step;
    }

    // The points are copied lazily: most Stay handlers never read them.
    private void Refresh() => _pair.Capture(_step);
}
