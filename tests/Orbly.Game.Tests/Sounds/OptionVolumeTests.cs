/*
 * Plays sounds in a running session and compares the volumes of their audio sources with the music
 * and effects switches in the stored options. Each test makes its session through Game before it
 * takes SoundManager.instance, then changes an option or a mute and reads the volumes. Setting an
 * option field is followed by the matching CheckVolume call, which is what carries the new value
 * to sounds already started.
 */
using Orbly.Engine.Audio;
using Orbly.Game.Tests.Gameplay;

namespace Orbly.Game.Tests.Sounds;

/// <summary>All-or-nothing volumes from the stored options, the checks that apply a switch, ForceMute and its restore, and SetMute.</summary>
public class OptionVolumeTests
{
    /// <summary>
    /// Effect clips last 2 seconds instead of the default 0.4, so an effect is still sounding when
    /// a test reads its volume some frames later.
    /// </summary>
    private static PlaySession Game(bool music = true, bool effects = true) =>
        PlaySession.Playing(prefs: StoredOptions.With(music, effects), sounds: SoundFixtures.Constant(effectSeconds: 2f));

    [Theory]
    [InlineData(true, true, 1f, 1f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void MusicAndEffectsStartAtTheVolumeTheirStoredOptionGives(bool music, bool effects, float musicVolume, float effectVolume)
    {
        using PlaySession s = Game(music, effects);
        // Switched on only once the session is playing, so the log holds the starts of the effects
        // below. A music start among them would carry musicVolume and fail the last check in the
        // two mixed cases.
        s.Fixture.World.Audio.Recorder.KeepLog = true;
        SoundManager sound = SoundManager.instance;
        PlaySound effect = sound.PlayUI(ESound_UI.Click)!;
        sound.PlayBallUpgrade();
        s.Run(5);

        Assert.Equal(musicVolume, sound.sound_BGM!.Audio.Volume);
        Assert.Equal(effectVolume, effect.Audio.Volume);
        Assert.All(s.Fixture.World.Audio.Recorder.Events.Where(e => e.Kind == AudioEventKind.Start), e => Assert.Equal(effectVolume, e.Volume));
        // Silent effects still take their player for the clip's length.
        Assert.True(effect.use);
    }

    [Fact]
    public void SwitchingAnOptionAndCallingItsCheckSetsTheVolumeAtOnceWithoutAFade()
    {
        using PlaySession s = Game(music: true, effects: false);
        SoundManager sound = SoundManager.instance;
        PlaySound effect = sound.PlayUI(ESound_UI.TaDa)!;
        s.Run(10);
        LocalOption options = s.Game.playerData.localOption;

        options.sfx = true;
        sound.CheckVolume_SFX();
        Assert.Equal(1f, effect.Audio.Volume);
        options.bgm = false;
        sound.CheckVolume_BGM();
        Assert.Equal(0f, sound.sound_BGM!.Audio.Volume);
        options.bgm = true;
        sound.CheckVolume_BGM();
        Assert.Equal(1f, sound.sound_BGM.Audio.Volume);
        // One more frame shows that no fade is still at work on the volume just set.
        s.Run(1);
        Assert.Equal(1f, sound.sound_BGM.Audio.Volume);
    }

    [Fact]
    public void ForceMuteSilencesTheMusicAndEverySoundingEffectButNotTheLoopingSourcesAndTheChecksRestoreThem()
    {
        using PlaySession s = Game();
        SoundManager sound = SoundManager.instance;
        AudioSource loop = new Orbly.Engine.SceneObject("waterfall").AddComponent<AudioSource>();
        // 0.7 is neither of the option volumes, so the asserts can tell a source left alone (0.7)
        // from one set by CheckVolume_SFX (1).
        loop.Volume = 0.7f;
        sound.LoopEffects = [loop];
        PlaySound a = sound.PlayUI(ESound_UI.Click)!;
        PlaySound b = sound.PlayUI(ESound_UI.PopUp)!;
        s.Run(2);

        sound.ForceMute();
        Assert.Equal((0f, 0f, 0f), (sound.sound_BGM!.Audio.Volume, a.Audio.Volume, b.Audio.Volume));
        Assert.Equal(0.7f, loop.Volume);

        sound.CheckVolume_BGM();
        sound.CheckVolume_SFX();
        Assert.Equal((1f, 1f, 1f, 1f), (sound.sound_BGM.Audio.Volume, a.Audio.Volume, b.Audio.Volume, loop.Volume));
    }

    [Fact]
    public void SetMuteSilencesEverythingWhateverTheOptionsAndReleasingItGivesTheOptionVolumesBack()
    {
        using PlaySession s = Game(music: true, effects: false);
        SoundManager sound = SoundManager.instance;
        // Muted before either sound is started, so the test covers sounds that begin during the
        // mute. The 70 frames that follow would show a volume creeping up after the start.
        sound.SetMute(true);
        PlaySound effect = sound.PlayUI(ESound_UI.Click)!;
        sound.PlayBGM(ESound_BGM.Main);
        s.Run(70);
        Assert.Equal((0f, 0f), (sound.sound_BGM!.Audio.Volume, effect.Audio.Volume));

        sound.SetMute(false);
        Assert.Equal((1f, 0f), (sound.sound_BGM.Audio.Volume, effect.Audio.Volume));
    }
}
