/*
 * Renders short hand-made event lists with AudioMixdown.Render and compares every output sample.
 * Ramp clips hold 100, 200, 300 and so on, so an output value shows which clip position it came
 * from. At 100 samples per second an event at 0.03 s falls on output index 3.
 */
using Orbly.Engine.Audio;

namespace Orbly.Engine.Tests.Audio;

/// <summary>The mixdown of a recorded event list: timing, volume, end of one-shots, loops, stops, resampling and clamping.</summary>
public class AudioMixdownTests
{
    private const int Rate = 100;

    private static AudioClip Ramp(string name, int length, int rate = Rate) =>
        new(name, rate, Enumerable.Range(1, length).Select(i => (short)(i * 100)).ToArray());

    private static AudioEvent Start(double time, int voice, AudioClip clip, float volume = 1f, bool loop = false) =>
        new(0, time, voice, AudioEventKind.Start, clip, loop, volume);

    private static AudioEvent Volume(double time, int voice, float volume) => new(0, time, voice, AudioEventKind.Volume, null, false, volume);

    private static AudioEvent Stop(double time, int voice) => new(0, time, voice, AudioEventKind.Stop, null, false, 0f);

    [Fact]
    public void AOneShotSoundsFromItsStartAtItsVolumeAndEndsWithItsClip()
    {
        AudioClip clip = Ramp("pop", 5);
        // 0.1 s gives ten samples. The clip fills indexes 3 to 7 at half its values, and the rest
        // stays zero.
        short[] mix = AudioMixdown.Render([Start(0.03, 0, clip, 0.5f)], 0.1, Rate);
        Assert.Equal([0, 0, 0, 50, 100, 150, 200, 250, 0, 0], mix.Select(s => (int)s));
    }

    [Fact]
    public void VolumeChangesTakeEffectFromTheirTimeAndAStopCutsTheClip()
    {
        AudioClip clip = Ramp("music", 10);
        // The volume change does not restart the clip: index 2 is 300 × 0.5 = 150 and index 3 is
        // 400 × 0.5 = 200.
        short[] mix = AudioMixdown.Render([Start(0, 0, clip), Volume(0.02, 0, 0.5f), Stop(0.04, 0)], 0.06, Rate);
        Assert.Equal([100, 200, 150, 200, 0, 0], mix.Select(s => (int)s));
    }

    [Fact]
    public void ALoopWrapsRoundAndARestartOnTheSameVoicePlaysTheNewClipFromItsBeginning()
    {
        AudioClip loop = Ramp("loop", 3);
        AudioClip other = Ramp("other", 2);
        // Index 6 is the first sample of the loop's third pass. Index 7 starts the new clip, which
        // does not loop, so index 9 is silent.
        short[] mix = AudioMixdown.Render([Start(0, 0, loop, loop: true), Start(0.07, 0, other)], 0.1, Rate);
        Assert.Equal([100, 200, 300, 100, 200, 300, 100, 100, 200, 0], mix.Select(s => (int)s));
    }

    [Fact]
    public void VoicesAddUpAndTheSumIsClampedToSixteenBits()
    {
        var loud = new AudioClip("loud", Rate, [30000, 30000, -30000]);
        // The first two sums are 60000 and clamp to 32767. The third is -30000 - 30000 + 100 =
        // -59900 and clamps to -32768.
        short[] mix = AudioMixdown.Render([Start(0, 0, loud), Start(0, 1, loud), Start(0.02, 2, Ramp("quiet", 1))], 0.03, Rate);
        Assert.Equal([short.MaxValue, short.MaxValue, short.MinValue], mix);
    }

    [Fact]
    public void AClipAtHalfTheOutputRateIsStretchedByLinearInterpolation()
    {
        AudioClip clip = Ramp("slow", 2, Rate / 2);
        // Output samples read clip positions 0, 0.5, 1 and 1.5. The last lies halfway between 200
        // and the silence after the clip, hence 100.
        short[] mix = AudioMixdown.Render([Start(0, 0, clip)], 0.05, Rate);
        Assert.Equal([100, 150, 200, 100, 0], mix.Select(s => (int)s));
    }
}
