/*
 * Plays silent clips through AudioSource components while World.Frame advances time, and checks
 * the same play from three sides: IsPlaying, the events and counts in World.Audio.Recorder, and
 * the calls that reach World.Audio.Output. NewSource puts a source on a fresh scene object, and
 * FakeOut takes the place of the sound device, either logging calls or throwing. Tests that read
 * the event list set KeepLog before anything plays.
 */
using Orbly.Engine.Audio;
using Orbly.Engine.Tests.Core;

namespace Orbly.Engine.Tests.Audio;

/// <summary>Audio sources: how long a clip counts as playing, what reaches the recorder and the output, and a failing output.</summary>
public class AudioSourceTests : EngineTest
{
    private sealed class FakeOut : IAudioOut
    {
        /// <summary>
        /// When set, Play throws before it logs, so a failed start leaves no entry in Calls.
        /// </summary>
        public bool FailOnPlay;
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Voices write to their owner's list, so calls from several sources would appear in one
        /// sequence.
        /// </summary>
        public IAudioVoice CreateVoice() => new Voice(this);

        private sealed class Voice(FakeOut owner) : IAudioVoice
        {
            public void Play(AudioClip clip, bool loop, float volume)
            {
                if (owner.FailOnPlay) throw new InvalidOperationException("device unplugged");
                owner.Calls.Add($"play {clip.Name} {loop} {volume}");
            }

            public void SetVolume(float volume) => owner.Calls.Add($"volume {volume}");

            public void Stop() => owner.Calls.Add("stop");
        }
    }

    private AudioSource NewSource(AudioClip clip, bool loop = false)
    {
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// At 1/60 s per frame, 0.4 s is 24 frames and 1 s is 60. The rows with a game delta of 0 show
    /// that a paused game does not hold the clip back.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 23, 24)]
    [InlineData(0.4f, Frame60, 23, 24)]
    [InlineData(1f, 0f, 59, 60)]
    public void AOneShotPlaysForItsClipLengthInRealTimeWhateverGameTimeDoes(float length, float gameDelta, int stillPlayingAfter, int doneAfter)
    {
        Step();
        AudioSource source = NewSource(AudioClip.Silent("pop", length));
        source.Play();
        for (int i = 0; i < stillPlayingAfter; i++) World.Frame(gameDelta, Frame60);
        Assert.True(source.IsPlaying);
        for (int i = stillPlayingAfter; i < doneAfter; i++) World.Frame(gameDelta, Frame60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndItsObjectGoingInactiveStopsIt()
    {
        World.Audio.Recorder.KeepLog = true;
        Step();
        AudioSource source = NewSource(AudioClip.Silent("music", 0.5f), loop: true);
        source.Play();
        // 120 frames are 2 s, four times the clip's length, so a one-shot would have ended long
        // before.
        Step(120);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // The repeats of the loop log nothing; only the first start and the stop caused by
        // deactivation appear.
        Assert.Equal([AudioEventKind.Start, AudioEventKind.Stop], World.Audio.Recorder.Events.Select(e => e.Kind));
    }

    [Fact]
    public void StartsVolumeChangesAndStopsAreRecordedWithTheirFrameAndCountedByClip()
    {
        World.Audio.Recorder.KeepLog = true;
        var output = new FakeOut();
        World.Audio.Output = output;
        Step(3);
        AudioSource source = NewSource(AudioClip.Silent("Click", 2f));
        // Set before Play, this volume produces no event of its own; it travels with the start as
        // 0.5.
        source.Volume = 0.5f;
        source.Play();
        Step();
        source.Volume = 0.25f;
        // Muting is sent as volume 0 and unmuting sends 0.25 again, so Mute leaves the stored
        // volume alone.
        source.Mute = true;
        source.Mute = false;
        Step();
        source.Stop();
        // A stop and a start in the same frame stay two events, and the new start carries the
        // current volume, 0.25.
        source.Play();

        Assert.Equal(
            [(3, AudioEventKind.Start, 0.5f), (4, AudioEventKind.Volume, 0.25f), (4, AudioEventKind.Volume, 0f), (4, AudioEventKind.Volume, 0.25f),
             (5, AudioEventKind.Stop, 0f), (5, AudioEventKind.Start, 0.25f)],
            World.Audio.Recorder.Events.Select(e => (e.Frame, e.Kind, e.Volume)));
        Assert.Equal(2, World.Audio.Recorder.StartsOf("Click"));
        Assert.Equal(["play Click False 0.5", "volume 0.25", "volume 0", "volume 0.25", "stop", "play Click False 0.25"], output.Calls);
    }

    [Fact]
    public void ChangingTheVolumeOfASourceThatIsNotPlayingSendsNothing()
    {
        World.Audio.Recorder.KeepLog = true;
        Step();
        AudioSource source = NewSource(AudioClip.Silent("Click", 0.1f));
        source.Volume = 0.3f;
        source.Play();
        // Ten frames are about 0.17 s, so the 0.1 s clip has run out by itself. The single event
        // expected below is its start: a natural end logs no stop.
        Step(10);
        source.Volume = 1f;
        Assert.Single(World.Audio.Recorder.Events);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void AnOutputThatThrowsIsDroppedWithOneWarningAndPlayGoesOnRecorded()
    {
        var output = new FakeOut { FailOnPlay = true };
        World.Audio.Output = output;
        using var log = new LogCapture(World);
        Step();
        AudioSource a = NewSource(AudioClip.Silent("Click", 0.2f));
        AudioSource b = NewSource(AudioClip.Silent("Click", 0.2f));
        a.Play();
        // The first Play has already made the output throw and be dropped, so this one has no
        // output to fail on and adds no second warning.
        b.Play();
        // Half a second lets both 0.2 s clips end, so the next Play is a new start, the third
        // counted.
        Step(30);
        a.Play();

        Assert.Null(World.Audio.Output);
        Assert.Single(log.Warnings, w => w.Contains("sound output failed") && w.Contains("device unplugged"));
        Assert.Equal(3, World.Audio.Recorder.StartsOf("Click"));
        Assert.True(a.IsPlaying);
    }
}
