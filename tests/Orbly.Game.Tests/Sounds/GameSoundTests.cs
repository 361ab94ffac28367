/*
 * Runs whole games with constant-level clips and checks their sound from three sides. Session
 * counts show which events play which clip and how often. RecordBotGame logs the audio events of a
 * seeded bot game and mixes them down to samples, so runs with different options can be compared.
 * VanishingDevice replaces the real output with one that starts to throw, to show that play goes
 * on without it.
 */
using Orbly.Engine.Audio;
using Orbly.Game.Tests.Boot;
using Orbly.Game.Tests.Gameplay;

namespace Orbly.Game.Tests.Sounds;

/// <summary>The sounds of a whole game: which events play what, what a recording of a bot game holds under each option, and a failing device.</summary>
public class GameSoundTests
{
    [Theory]
    [InlineData(9, "WoHoo")]
    [InlineData(10, "TaDa")]
    public void MergingTheTopLevelsPlaysItsFanfareOnce(int level, string fanfare)
    {
        using PlaySession s = PlaySession.Playing(sounds: SoundFixtures.Constant());
        // Counts are compared before and after, so sounds played earlier in the session don't
        // matter. The lookup by name needs an entry for a clip even when it has not played yet.
        Dictionary<string, int> before = s.Fixture.Session.SoundsPlayed();
        s.PlaceTouchingPair(level, 0f);
        s.RunUntil(() => s.Merges.Count == 1, 10);
        // The extra second gives a repeated fanfare or a second merge time to show up.
        s.RunSeconds(1f);

        Dictionary<string, int> after = s.Fixture.Session.SoundsPlayed();
        Assert.Single(s.Merges);
        Assert.Equal(before[fanfare] + 1, after[fanfare]);
        string other = fanfare == "WoHoo" ? "TaDa" : "WoHoo";
        Assert.Equal(before[other], after[other]);
    }

    [Fact]
    public void EachGameOverPlaysTheGameOverSoundOnce()
    {
        using PlaySession s = PlaySession.Playing(sounds: SoundFixtures.Constant());
        for (int game = 1; game <= 2; game++)
        {
            s.Game.GameStep = EGameStep.GameClear;
            s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 120);
            s.Run(60);
            // The counts run on across games, so the first game over must read 1 and the second 2.
            // The 60 frames in Wait would reveal a repeat.
            Assert.Equal(game, s.Fixture.Session.SoundsPlayed()["DDanDDanDan"]);
            s.Game.GameStep = EGameStep.Init;
            s.RunUntil(() => s.Game.GameStep == EGameStep.InGame, 120);
        }
        Assert.Equal(SoundClips.AllNames, s.Fixture.Session.SoundsPlayed().Keys);
    }

    private sealed record Recording(short[] Mix, short[] MusicAlone, string BoardHash, int Merges, int EffectStarts);

    /// <summary>
    /// Plays 900 frames with the same seed and bot whatever the options, so that two recordings
    /// differ only through the options.
    /// </summary>
    private static Recording RecordBotGame(bool music, bool effects, int frames = 900)
    {
        using var game = new GameFixture(seed: 7, bot: new GreedyBot(), prefs: StoredOptions.With(music, effects), sounds: SoundFixtures.Constant());
        // The log has to be on before the frames run, since the mixdown is made from its events.
        game.World.Audio.Recorder.KeepLog = true;
        int merges = 0;
        game.Game.BallMgr.Merged += _ => merges++;
        game.Run(frames);
        IReadOnlyList<AudioEvent> events = game.World.Audio.Recorder.Events;
        // Finds the voice that plays Main, so the music can be rendered without the effects. First
        // throws if Main never started, so the music must start even when its option is off.
        int musicVoice = events.First(e => e.Kind == AudioEventKind.Start && e.Clip!.Name == "Main").Voice;
        double seconds = game.World.Clock.UnscaledElapsed;
        return new Recording(
            AudioMixdown.Render(events, seconds, SoundFixtures.Rate),
            AudioMixdown.Render(events.Where(e => e.Voice == musicVoice).ToList(), seconds, SoundFixtures.Rate),
            game.Session.BoardHash(),
            merges,
            events.Count(e => e.Kind == AudioEventKind.Start && e.Clip!.Name != "Main"));
    }

    [Fact]
    public void ARecordedBotGameHoldsMusicAndEffectsWithBothOnTheMusicAloneWithEffectsOffAndSilenceWithBothOff()
    {
        Recording both = RecordBotGame(true, true);
        Recording musicOnly = RecordBotGame(true, false);
        Recording none = RecordBotGame(false, false);

        Assert.True(both.Merges > 3, "the bot merged");
        // The clips hold constant levels, so a sample at the sum of both levels shows an effect
        // sounding on top of the music.
        Assert.Contains(both.Mix, v => v >= SoundFixtures.MusicLevel + SoundFixtures.EffectLevel);
        Assert.NotEqual(both.MusicAlone, both.Mix);
        Assert.Contains(musicOnly.Mix, v => v == SoundFixtures.MusicLevel);
        // With effects off, the full mix equals the music voice alone, sample by sample.
        Assert.Equal(musicOnly.MusicAlone, musicOnly.Mix);
        Assert.All(none.Mix, v => Assert.Equal(0, v));

        // Silent effects still start (and take players); the game plays the same whatever the options.
        Assert.Equal(both.EffectStarts, none.EffectStarts);
        Assert.Equal(both.BoardHash, musicOnly.BoardHash);
        Assert.Equal(both.BoardHash, none.BoardHash);
    }

    /// <summary>
    /// An output that accepts a set number of Play calls and throws on the ones after. The voices
    /// share the device's counter, so the limit holds for all of them together.
    /// </summary>
    private sealed class VanishingDevice(int playsBeforeLoss) : IAudioOut
    {
        public int Plays;

        public int PlaysBeforeLoss => playsBeforeLoss;

        public IAudioVoice CreateVoice() => new Voice(this);

        private sealed class Voice(VanishingDevice device) : IAudioVoice
        {
            public void Play(AudioClip clip, bool loop, float volume)
            {
                // The count goes up before the comparison: with a limit of 5, calls 1 to 5 pass
                // and the sixth throws.
                if (++device.Plays > device.PlaysBeforeLoss) throw new InvalidOperationException("the sound device was removed");
            }

            public void SetVolume(float volume) { }

            public void Stop() { }
        }
    }

    [Fact]
    public void ASoundDeviceThatDisappearsMidGameLeavesTheGamePlayingSilently()
    {
        var device = new VanishingDevice(playsBeforeLoss: 5);
        using PlaySession s = new(seed: 7, bot: new GreedyBot(), sounds: SoundFixtures.Constant());
        using var log = new Orbly.Tests.Shared.LogCapture(s.Fixture.World);
        s.Fixture.World.Audio.Output = device;
        s.Run(900);

        Assert.Null(s.Fixture.World.Audio.Output);
        // Five good plays and the one that failed: after the failure the output is dropped and
        // gets no further call.
        Assert.Equal(6, device.Plays);
        Assert.True(s.Merges.Count > 3, "play went on");
        Assert.True(s.Fixture.Session.SoundsPlayed()["Merge1"] > 0);
        Assert.Single(log.Warnings, line => line.Contains("sound output failed"));
    }
}
