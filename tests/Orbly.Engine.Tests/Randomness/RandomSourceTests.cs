/*
 * Pins down the random source: repeatable sequences per seed, and the mapping from raw bits to
 * integer and float ranges. The static range functions are fed chosen bit patterns to hit the
 * exact ends, then a seeded source is sampled to check the same rules over many draws. Because the
 * seeds are fixed, the sampled checks give the same result on each run.
 */
namespace Orbly.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingRestartsIt()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var other = new RandomSource(43);
        var first = new List<uint>();
        for (int i = 0; i < 64; i++) first.Add(a.NextUInt());

        for (int i = 0; i < 64; i++) Assert.Equal(first[i], b.NextUInt());
        Assert.NotEqual(first, Enumerable.Range(0, 64).Select(_ => other.NextUInt()));
        a.Reseed(42);
        Assert.Equal(first[0], a.NextUInt());
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void TheWorldsSourceFollowsItsSeed()
    {
        // Draws through the static GameRandom while a world with the given seed exists. The world
        // is disposed before the next draw begins, so two worlds never overlap.
        int[] Draw(int seed)
        {
            using var world = new World(seed);
            return Enumerable.Range(0, 16).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(5), Draw(5));
        Assert.NotEqual(Draw(5), Draw(6));
    }

    // bits, min, max → value: the ends of the bit range land on min and max − 1
    [Theory]
    [InlineData(0u, 0, 3, 0)]
    [InlineData(uint.MaxValue, 0, 3, 2)]
    [InlineData(uint.MaxValue, -5, 5, 4)]
    [InlineData(0x8000_0000u, 0, 2, 1)]
    [InlineData(0x7FFF_FFFFu, 0, 2, 0)]
    [InlineData(uint.MaxValue, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(0u, int.MinValue, int.MaxValue, int.MinValue)]
    public void IntegerRangesIncludeTheMinimumAndExcludeTheMaximum(uint bits, int min, int max, int expected)
    {
        // Reading the bits as a fraction of 2^32 explains the rows: 0x80000000 is exactly one
        // half, which in 0 to 2 gives 1, while 0x7FFFFFFF falls just short and gives 0. The widest
        // rows span 2^32 − 1 values, more than an int can hold, so the width must not be computed
        // in int.
        Assert.Equal(expected, RandomSource.IntInRange(bits, min, max));
    }

    [Fact]
    public void IntegerRangesCoverEveryValueBelowTheMaximumAndAnEmptyRangeGivesTheMinimum()
    {
        var source = new RandomSource(1);
        var counts = new int[4];
        for (int i = 0; i < 4000; i++) counts[source.Range(0, 3)]++;

        // The fourth slot exists only to catch a draw equal to the maximum.
        Assert.Equal(0, counts[3]);
        // An even spread would be 4000 / 3, about 1333 per value; the band allows roughly 235
        // either way.
        Assert.All(counts[..3], c => Assert.InRange(c, 1100, 1570));
        Assert.Equal(7, source.Range(7, 7));
        // A maximum below the minimum counts as empty too and gives the minimum.
        Assert.Equal(7, source.Range(7, 2));
    }

    // min, max: ranges where min + (max − min) · 1 rounds past or short of max in single precision
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 0.3f)]
    [InlineData(-5f, -1.9f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(2f, -1f)]
    public void FloatRangesIncludeBothEndsExactlyAndNeverLeaveTheRange(float min, float max)
    {
        Assert.Equal(min, RandomSource.FloatInRange(0u, min, max));
        Assert.Equal(max, RandomSource.FloatInRange(uint.MaxValue, min, max));
        // The last row has min above max, so the bounds are put in order before the range checks;
        // zero bits must still give min, and all ones max.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (uint step = 0; step < 64; step++)
        {
            // Single-precision values just below 2^32 lie 256 apart, so shifting by 8 visits
            // neighbouring values near the top, where rounding could step past the end.
            Assert.InRange(RandomSource.FloatInRange(uint.MaxValue - (step << 8), min, max), lo, hi);
            Assert.InRange(RandomSource.FloatInRange(step << 8, min, max), lo, hi);
        }
        var source = new RandomSource(3);
        for (int i = 0; i < 2000; i++) Assert.InRange(source.Range(min, max), lo, hi);
    }
}
