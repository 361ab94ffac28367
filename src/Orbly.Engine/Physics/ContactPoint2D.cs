using System.Numerics;

namespace Orbly.Engine.Physics;

/// <summary>One point of a solid contact, seen from the collider that receives the event.</summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, float normalImpulse)
    {
        Point = point;
        Normal = normal;
        NormalImpulse = normalImpulse;
    }

    /// <summary>World position of the point.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one (the way this one is pushed).</summary>
    public Vector2 Normal { get; }

    /// <summary>Impulse the solver applied along the normal in the last step (0 in the step the contact began).</summary>
    public float NormalImpulse { get; }
}
