namespace Orbly.Engine.Physics;

/// <summary>
/// Surface values several colliders can share. A collider copies them when the material is assigned,
/// so change a material before handing it out (or assign it again).
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>Coulomb friction; two touching surfaces combine as the square root of the product.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Restitution 0..1; two touching surfaces combine as the larger of the two.</summary>
    public float Bounciness { get; set; }
}
