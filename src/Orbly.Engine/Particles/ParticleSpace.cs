namespace Orbly.Engine.Particles;

/// <summary>The space particles move in once born.</summary>
public enum ParticleSpace
{
    /// <summary>Positions are in the object's local space: particles move, turn and scale with it.</summary>
    Local,

    /// <summary>Particles are born at the object's world pose and then move freely in the world.</summary>
    World,
}
