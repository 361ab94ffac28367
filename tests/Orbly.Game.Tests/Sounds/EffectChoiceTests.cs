/*
 * Requests merge and heavy sounds on a SoundBench and reads back the names of the clips that
 * started. The tests count how the draws spread, repeat them under equal and different seeds, and
 * compare the game's own random sequence with an untouched one. The last test moves in and out of
 * music-only mode through PlayOnlyBGM and PlayBGM.
 */
using Orbly.Engine;

namespace Orbly.Game.Tests.Sounds;

/// <summary>Which clip an effect request plays: the seeded uniform draws among merge and heavy sounds, and music-only mode.</summary>
public class EffectChoiceTests
{
    [Theory]
    [InlineData(false, "Merge1", "Merge2", "Merge3")]
    [InlineData(true, "Heavy1", "Heavy2", "Heavy3")]
    public void EachDrawPicksOneOfItsOwnThreeClipsAboutEquallyOften(bool heavy, string a, string b, string c)
    {
        // A clip of 0.01 s is over within a frame, so the two frames after each draw let its
        // player be freed before the next one.
        using var bench = new SoundBench(effectSeconds: 0.01f);
        bench.Run(1);
        const int draws = 3000;
        for (int i = 0; i < draws; i++)
        {
            if (heavy) bench.Sound.PlayHeavy();
            else bench.Sound.PlayBallUpgrade();
            bench.Run(2);
        }
        Dictionary<string, int> counts = bench.Started().GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { a, b, c }, counts.Keys.Order());
        // An even split of 3000 draws is 1000 per clip; the range allows 100 either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void TheDrawsRepeatUnderTheSameSeedAndLeaveTheGameSequenceAlone()
    {
        // Makes 14 heavy and 26 merge requests, then takes the game's next random number, which
        // would differ if a sound draw had used that sequence.
        List<string> Draws(int seed, out uint nextGameDraw)
        {
            using var bench = new SoundBench(seed, effectSeconds: 0.01f);
            bench.Run(1);
            for (int i = 0; i < 40; i++)
            {
                if (i % 3 == 0) bench.Sound.PlayHeavy();
                else bench.Sound.PlayBallUpgrade();
            }
            nextGameDraw = bench.World.Random.NextUInt();
            return bench.Started();
        }

        List<string> first = Draws(5, out uint gameAfterFirst);
        List<string> again = Draws(5, out _);
        List<string> other = Draws(6, out _);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The game's next number is still the first one of a fresh source with seed 5.
        Assert.Equal(new RandomSource(5).NextUInt(), gameAfterFirst);
    }

    [Fact]
    public void MusicOnlyModeSilencesBallAndObjectSoundsButNotInterfaceSoundsUntilMusicIsAskedForNormally()
    {
        using var bench = new SoundBench();
        bench.Run(1);
        bench.Sound.PlayOnlyBGM(ESound_BGM.Main);
        Assert.True(bench.Sound.IsOnlyBGM());
        bench.Sound.PlayBallUpgrade();
        bench.Sound.PlayHeavy();
        Assert.Null(bench.Sound.PlaySFX(ESound_FX.None));
        Assert.NotNull(bench.Sound.PlayUI(ESound_UI.Click));
        Assert.Equal(["Main", "Click"], bench.Started());

        bench.Sound.PlayBGM(ESound_BGM.Main);
        Assert.False(bench.Sound.IsOnlyBGM());
        bench.Sound.PlayHeavy();
        // Which heavy clip starts depends on the draw, so only the start of the name is checked.
        Assert.StartsWith("Heavy", bench.Started()[^1]);
    }
}
