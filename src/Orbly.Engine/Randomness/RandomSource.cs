namespace Orbly.Engine;

/// <summary>
/// Seeded pseudo-random source (xoshiro128**). One source per game, so a seed reproduces a game.
/// Range rules: integer ranges exclude the maximum, float ranges include it.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>A uniformly distributed 32-bit value.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : IntInRange(NextUInt(), min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => FloatInRange(NextUInt(), min, max);

    /// <summary>Maps 32 random bits onto [min, max): bits 0 give min, all bits set give max − 1.</summary>
    internal static int IntInRange(uint bits, int min, int max)
    {
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((bits * span) >> 32));
    }

    /// <summary>
    /// Maps the top 24 random bits onto [min, max]: bits 0 give exactly min, all bits set exactly max.
    /// (min + (max − min) · t rounds past or short of max in single precision; this form does not, and the
    /// clamp keeps rounding in between inside the range.)
    /// </summary>
    internal static float FloatInRange(uint bits, float min, float max)
    {
        float t = (bits >> 8) / (float)((1 << 24) - 1);
        float value = (1f - t) * min + t * max;
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
