namespace Orbly.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles still alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No more particles are born; the live ones run out their lifetime.</summary>
    StopEmitting,

    /// <summary>No more particles are born and the live ones are removed at once.</summary>
    StopEmittingAndClear,
}
