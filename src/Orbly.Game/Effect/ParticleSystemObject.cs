using Orbly.Engine;
using Orbly.Engine.Particles;

/// <summary>Plays and stops a particle system with its children and passes on the system's stop report.</summary>
public class ParticleSystemObject : Behaviour
{
    /// <summary>The system controlled; when not set, the one on this object, looked up on waking.</summary>
    public ParticleSystem? particle;

    /// <summary>Called when the system reports that it has stopped; none until an effect sets it.</summary>
    public Action? ParticleStopped;

    protected override void Awake()
    {
        particle ??= GetComponent<ParticleSystem>();
        if (particle != null) particle.Stopped += OnParticleStopped;
    }

    public void Play() => particle?.Play(withChildren: true);

    /// <summary>Stops emitting and removes the live particles, children included.</summary>
    public void Stop() => particle?.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);

    public bool IsLoop() => particle != null && particle.Looping;

    private void OnParticleStopped() => ParticleStopped?.Invoke();
}
