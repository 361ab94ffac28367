/*
 * Tests how the sound manager starts and changes music, using a SoundBench that steps frames and
 * records the clips started. The music lives on one player, sound_BGM, whose volume the tests
 * sample as frames pass; a fade of one second takes about 60 of them. Where a second music is
 * needed, BGMSounds is replaced with two clips and entry 1 is requested by a cast.
 */
using Orbly.Engine.Audio;

namespace Orbly.Game.Tests.Sounds;

/// <summary>The music: first start, the change through silence (1 s out, 1 s in), the same music again, and a request during a fade.</summary>
public class MusicTests
{
    private static float MusicVolume(SoundBench b) => b.Sound.sound_BGM!.Audio.Volume;

    [Fact]
    public void TheFirstRequestStartsTheMusicAtOnceOnAPlayerItKeepsForGood()
    {
        using var b = new SoundBench();
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        PlaySound music = Assert.IsType<PlaySound>(b.Sound.sound_BGM);
        Assert.True(music.Audio.IsPlaying && music.Audio.Loop && music.use);
        Assert.Equal(1f, music.Audio.Volume);
        Assert.Equal(["Main"], b.Started());

        b.Run(600);
        for (int i = 0; i < 5; i++) b.Sound.PlayUI(ESound_UI.Click);
        Assert.Same(music, b.Sound.sound_BGM);
        // The music player is the pool's first entry and appears there once; ten seconds and five
        // clicks later it has been neither freed nor reused for an effect.
        Assert.Same(music, b.Sound.UIAudioPool[0]);
        Assert.True(music.Audio.IsPlaying);
        Assert.DoesNotContain(b.Sound.UIAudioPool.Skip(1), p => p == music);
    }

    [Fact]
    public void AnotherMusicFadesOutForOneSecondChangesInSilenceAndFadesInForOneSecond()
    {
        using var b = new SoundBench();
        AudioClip other = SoundFixtures.Clip("Other", 3f, 500);
        b.Sound.BGMSounds = [b.Clips.Music[0], other];
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        b.Run(10);

        b.Sound.PlayBGM((ESound_BGM)1);
        // The list starts with the volume before any frame, so volumes[n] is the volume after n
        // frames.
        var volumes = new List<float> { MusicVolume(b) };
        int changedAt = -1;
        for (int frame = 1; frame <= 130; frame++)
        {
            b.Run(1);
            volumes.Add(MusicVolume(b));
            if (changedAt < 0 && b.Sound.sound_BGM!.Audio.Clip == other) changedAt = frame;
        }

        Assert.InRange(volumes[30], 0.45f, 0.55f);
        // The swap falls at the end of the one-second fade, about frame 60, with a little room for
        // when the fade begins and ends.
        Assert.InRange(changedAt, 60, 62);
        // The new clip starts at volume 0, so the swap itself can't be heard.
        Assert.Equal(0f, b.Events.Single(e => e.Kind == AudioEventKind.Start && e.Clip == other).Volume);
        Assert.InRange(volumes[changedAt - 1], 0f, 0.02f);
        Assert.InRange(volumes[changedAt + 30], 0.45f, 0.55f);
        Assert.Equal(1f, volumes[^1]);
        // Compares neighbouring volumes up to the frame before the swap; the fade in that follows
        // is left out because it rises.
        Assert.True(volumes.Take(changedAt).Zip(volumes.Skip(1).Take(changedAt - 1)).All(p => p.Second <= p.First), "the fade out never rises");
        Assert.Equal(["Main", "Other"], b.Started());
        Assert.Same(b.Sound.UIAudioPool[0], b.Sound.sound_BGM);
    }

    [Fact]
    public void TheSameMusicAgainChangesNoClipAndFadesFromTheCurrentVolumeToTheMusicVolume()
    {
        using var b = new SoundBench();
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        b.Run(5);
        // Drops the volume to near zero while Main stays the current clip, so the next request has
        // something to fade up from.
        b.Sound.ForceMute();
        b.Sound.PlayBGM(ESound_BGM.Main);
        Assert.True(MusicVolume(b) < 0.05f);
        b.Run(30);
        Assert.InRange(MusicVolume(b), 0.45f, 0.55f);
        b.Run(32);
        Assert.Equal(1f, MusicVolume(b));
        // A single start shows that Main went on playing and was not restarted.
        Assert.Equal(["Main"], b.Started());
    }

    [Fact]
    public void ARequestDuringAFadeStopsItAndGoesOnFromWhereItStopped()
    {
        using var b = new SoundBench();
        b.Sound.BGMSounds = [b.Clips.Music[0], SoundFixtures.Clip("Other", 3f, 500)];
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        b.Run(1);
        b.Sound.PlayBGM((ESound_BGM)1);
        b.Run(30);
        float halfway = MusicVolume(b);
        // Main still plays (the change happens only once silent): asking for it fades back in from here.
        b.Sound.PlayBGM(ESound_BGM.Main);
        b.Run(1);
        // One frame moves the volume by about 0.017, so it must sit just above the halfway value:
        // no jump to 0 or 1, and no further fall from the first fade.
        Assert.InRange(MusicVolume(b), halfway, halfway + 0.05f);
        b.Run(70);
        Assert.Equal(1f, MusicVolume(b));
        Assert.Equal(["Main"], b.Started());
    }

    [Fact]
    public void WithoutAPlayerTemplateMusicIsLeftUnplayedAndTheNextRequestTriesAgain()
    {
        using var b = new SoundBench(template: false);
        b.Run(1);
        b.Sound.PlayBGM(ESound_BGM.Main);
        b.Run(3);
        // Without a template no player can be made: requests give null and start nothing, and
        // sound_BGM stays empty, so a later request counts as the first one.
        Assert.Null(b.Sound.sound_BGM);
        Assert.Null(b.Sound.PlayUI(ESound_UI.Click));
        Assert.Empty(b.Started());

        b.Sound.UISoundPrefab = SoundTemplate.Register();
        b.Sound.PlayBGM(ESound_BGM.Main);
        // No frame runs between the request and this check, because a first start needs no fade.
        Assert.NotNull(b.Sound.sound_BGM);
        Assert.Equal(["Main"], b.Started());
    }
}
