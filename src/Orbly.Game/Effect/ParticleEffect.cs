using Orbly.Engine;
using Orbly.Engine.Particles;

/// <summary>
/// The effect of every effect template: a root particle system (played and stopped with its children)
/// and the systems that take the requested scale, colour and loop setting. It goes back to its pool
/// when the root system reports that it has stopped, and only then.
/// </summary>
public class ParticleEffect : Effect
{
    public ParticleSystemObject particleObj = null!;

    /// <summary>The systems that take the effect's scale, colour and loop setting.</summary>
    public ParticleSystem[] NeedFlipParticles = Array.Empty<ParticleSystem>();

    // Made with the effect, so its first play allocates nothing.
    private readonly Action _onStopped;

    public ParticleEffect() => _onStopped = OnParticleStopped;

    /// <summary>
    /// Plays the root system with its children. (The engine's particles turn about the axis of view
    /// only, so the start rotation the template gives each system is already the one it keeps.)
    /// </summary>
    public override void InitEffect(SceneObject? _chase)
    {
        base.InitEffect(_chase);
        particleObj.ParticleStopped = _onStopped;
        particleObj.Play();
    }

    public override void ChangeScale(System.Numerics.Vector3 _scale)
    {
        for (int i = 0; i < NeedFlipParticles.Length; i++) NeedFlipParticles[i].Transform.LocalScale = _scale;
    }

    public override void ChangeColor(Color _color)
    {
        for (int i = 0; i < NeedFlipParticles.Length; i++) NeedFlipParticles[i].StartColor = _color;
    }

    public override void ChangeLoop(bool _loop)
    {
        for (int i = 0; i < NeedFlipParticles.Length; i++) NeedFlipParticles[i].Looping = _loop;
    }

    public override bool IsLoop() => particleObj.IsLoop();

    /// <summary>Stops the particles at once; the stop report that follows returns the effect to its pool.</summary>
    public override void Clear() => particleObj.Stop();

    private void OnParticleStopped() => base.Clear();
}
