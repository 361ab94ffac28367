/*
 * Checks a music change inside a full game, where frames drive the fades: one second out, the clip
 * swap, one second in. Asking again for the clip that is already playing must leave the volume
 * alone.
 */
using Orbly.Engine;
using Orbly.Engine.Audio;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Sounds;

public sealed class MusicChangeTests
{
    [Fact]
    public void AnotherClipFadesOutChangesAndFadesInAndTheSameClipStaysAtFullVolume()
    {
        using var game = new GameFixture();
        game.Run(10);
        SoundManager sounds = SoundManager.instance;
        PlaySound music = sounds.sound_BGM!;
        Assert.True(Component.Alive(music));
        AudioClip first = music.Audio.Clip!;
        Assert.Equal(1f, music.Audio.Volume);

        AudioClip second = AudioClip.Silent("second", 5f);
        // The request below names the same entry, which now holds another clip, so it is the clip
        // that decides whether the music changes.
        sounds.BGMSounds[(int)ESound_BGM.Main] = second;
        sounds.PlayBGM(ESound_BGM.Main);
        game.Run(30);
        Assert.Same(first, music.Audio.Clip);
        Assert.InRange(music.Audio.Volume, 0.4f, 0.6f);

        game.Run(31);
        Assert.Same(second, music.Audio.Clip);
        Assert.InRange(music.Audio.Volume, 0f, 0.1f);
        game.Run(61);
        Assert.Equal(1f, music.Audio.Volume);

        sounds.PlayBGM(ESound_BGM.Main);
        game.Run(30);
        Assert.Same(second, music.Audio.Clip);
        // A fade started by the repeated request would be about halfway after these 30 frames.
        Assert.Equal(1f, music.Audio.Volume);
    }
}
