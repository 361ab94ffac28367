namespace Orbly.Engine.Particles;

/// <summary>Where particles are born and which way they start moving, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>
    /// Along the local up axis (+y), spread up to ConeAngle degrees either side, from a base
    /// segment of half-width Radius across the axis (a point when Radius is 0).
    /// </summary>
    Cone,

    /// <summary>Anywhere inside a disc of Radius, moving straight out from its centre (all directions when Radius is 0).</summary>
    Circle,
}
