/*
 * Reads the WAV clips from the repository's sounds folder and measures their samples. Peak and
 * loudness are taken from a Signal made of the 16-bit samples, while the loop check works on the
 * raw samples of Main. The last test builds the clips again with ClipCatalog and compares bytes,
 * so a change to the generator also needs the files regenerated.
 */
using Orbly.Engine.Audio;
using Orbly.Tools.SoundGen;

namespace Orbly.Game.Tests.Sounds;

/// <summary>The committed clips in assets/sounds: all there, the music a seamless loop of a minute or more, loudness matched, and what their generator makes today.</summary>
public class CommittedSoundsTests
{
    private static string Folder => RepositoryFiles.Sounds;

    /// <summary>
    /// Dividing by 32767 brings the samples to about -1 to 1, so the largest positive sample reads
    /// as 0 dB.
    /// </summary>
    private static Signal AsSignal(AudioClip clip) => new(clip.Samples.ToArray().Select(s => s / 32767f).ToArray());

    [Fact]
    public void EveryClipLoadsBelowFullScaleAtAMatchedLoudness()
    {
        SoundClips clips = SoundClips.Load(Folder);
        AudioClip?[] all = [.. clips.Music, .. clips.Interface, .. clips.Random];
        // A clip that is null gives a null name, so this comparison fails before the loop below
        // relies on there being none.
        Assert.Equal(SoundClips.AllNames, all.Select(c => c?.Name));
        foreach (AudioClip clip in all.Select(c => c!))
        {
            Signal s = AsSignal(clip);
            Assert.True(ClipCatalog.ToDb(s.Peak()) <= -5.9f, $"{clip.Name} peaks at {ClipCatalog.ToDb(s.Peak()):0.0} dBFS");
            Assert.InRange(ClipCatalog.ToDb(s.ActiveRms()), -22.5f, -19.5f);
        }
    }

    [Fact]
    public void TheMusicIsAMinuteOrMoreAndItsEndRunsIntoItsStartWithoutAJump()
    {
        AudioClip music = WavFile.Read(Path.Combine(Folder, "Main.wav"), "Main");
        Assert.True(music.Length >= 60f, $"the music is {music.Length:0.0} s");
        short[] x = music.Samples.ToArray();
        var steps = new int[x.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(x[i + 1] - x[i]);
        Array.Sort(steps);
        // The median step between neighbouring samples stands for normal movement. The seam may be
        // twice that plus 16, so a median of 100 allows 216, and the 16 leaves room when the
        // median is near zero.
        int typical = steps[steps.Length / 2];
        int seam = Math.Abs(x[0] - x[^1]);
        Assert.True(seam <= 2 * typical + 16, $"the loop seam steps {seam}; a typical step is {typical}");
        // The first and last 50 ms sound: the loop does not fade to silence to hide its seam.
        Assert.True(AsSignal(new AudioClip("head", music.SampleRate, x[..(music.SampleRate / 20)])).Peak() > 0.05f);
        Assert.True(AsSignal(new AudioClip("tail", music.SampleRate, x[^(music.SampleRate / 20)..])).Peak() > 0.05f);
    }

    [Fact]
    public void TheGeneratorMakesTheCommittedFilesByteForByte()
    {
        foreach ((string name, Func<Signal> make) in ClipCatalog.All)
        {
            byte[] fresh = ClipCatalog.WavBytes(ClipCatalog.Finish(name, make()));
            byte[] committed = File.ReadAllBytes(Path.Combine(Folder, name + ".wav"));
            Assert.True(fresh.AsSpan().SequenceEqual(committed), $"{name}.wav differs from the generator's output: run dotnet run --project tools/SoundGen -- assets/sounds");
        }
    }
}
