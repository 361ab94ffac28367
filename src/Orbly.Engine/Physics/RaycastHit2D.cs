using System.Numerics;

namespace Orbly.Engine.Physics;

/// <summary>The first collider a ray met; <see cref="Collider"/> is null when it met none.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider2D? Collider { get; }

    /// <summary>World point where the ray entered the collider.</summary>
    public Vector2 Point { get; }

    /// <summary>Surface normal at that point.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public bool Hit => Collider != null;
}
