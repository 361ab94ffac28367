namespace Orbly.Engine.Particles;

/// <summary>
/// Particles emitted at once at <paramref name="Time"/> seconds into each cycle of a system: a count
/// drawn from MinCount to MaxCount, both included.
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }

    internal int DrawCount(RandomSource random) => MaxCount <= MinCount ? MinCount : random.Range(MinCount, MaxCount + 1);
}
