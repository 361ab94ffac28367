/*
 * Follows effect players through the sound manager's pool: a request takes a player, its use flag
 * stays set while the clip sounds, and later requests take freed players before the pool grows.
 * The music holds a player of its own in the same pool, so the expected pool sizes count it too.
 */
namespace Orbly.Game.Tests.Sounds;

/// <summary>Effect players: taken from the pool, freed in real time when their clip has run out, the pool growing only to what sounds at once.</summary>
public class EffectPoolTests
{
    /// <summary>
    /// With a game delta of 0 game time stands still, so only real time can free the player.
    /// </summary>
    [Theory]
    [InlineData(0.4f, SoundBench.Frame)]
    [InlineData(0.4f, 0f)]
    [InlineData(1.5f, 0f)]
    public void APlayerIsFreeAgainOnceItsClipLengthHasPassedInRealTime(float length, float gameDelta)
    {
        using var b = new SoundBench(effectSeconds: length);
        b.Run(1);
        PlaySound player = b.Sound.PlayUI(ESound_UI.PopUp)!;
        Assert.True(player.use && player.SceneObject.ActiveSelf);

        int frames = 0;
        // The cap of 600 frames ends the loop if the player is never freed; the range check below
        // then fails.
        while (player.use && frames < 600)
        {
            b.Run(1, gameDelta);
            frames++;
        }
        // The player may be freed up to 2.5 frames late, never early: 24 to 26 frames for 0.4 s at
        // 60 frames a second.
        Assert.InRange(frames * SoundBench.Frame, length - 1e-4f, length + 2.5f * SoundBench.Frame);
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.False(player.Audio.IsPlaying);
    }

    [Fact]
    public void EffectsSoundingTogetherEachTakeAPlayerAndLaterOnesReuseTheOldestFreeFirst()
    {
        using var b = new SoundBench();
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        var chain = new List<PlaySound>();
        for (int i = 0; i < 5; i++)
        {
            chain.Add(b.Sound.PlayUI(ESound_UI.Click)!);
            b.Run(4);
        }
        Assert.Equal(5, chain.Distinct().Count());
        // One player for the music and five for the clicks.
        Assert.Equal(6, b.Sound.UIAudioPool.Count);

        // 0.4 s clips started 4 frames apart: after 27 frames only the first has run out.
        b.Run(7);
        Assert.Equal([false, true, true, true, true], chain.Select(p => p.use));
        Assert.Same(chain[0], b.Sound.PlayUI(ESound_UI.Click));
        b.Run(4);
        // At frame 31 the second clip is 27 frames old and done, the third is 23 frames old and
        // still sounding, and the reused first player is only 4 frames in.
        Assert.Equal([true, false, true, true, true], chain.Select(p => p.use));
        Assert.Same(chain[1], b.Sound.PlayUI(ESound_UI.Click));
        Assert.Equal(6, b.Sound.UIAudioPool.Count);

        b.Run(60);
        for (int i = 0; i < 3; i++) b.Sound.PlayHeavy();
        Assert.Equal(6, b.Sound.UIAudioPool.Count);
    }

    [Fact]
    public void APoolMadeUpFrontMakesNoPlayerWhileNoMoreEffectsSoundAtOnce()
    {
        using var b = new SoundBench();
        b.Sound.Prewarm(4);
        Assert.All(b.Sound.UIAudioPool, p => Assert.False(p.use || p.SceneObject.ActiveSelf));
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        for (int round = 0; round < 10; round++)
        {
            b.Sound.PlayBallUpgrade();
            b.Sound.PlayUI(ESound_UI.Click);
            b.Run(30);
        }
        // The music and two effects need three players at once, and the 30 frames between rounds
        // outlast the effects, so four are enough.
        Assert.Equal(4, b.Sound.UIAudioPool.Count);
    }
}
