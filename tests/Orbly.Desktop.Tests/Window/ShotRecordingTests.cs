/*
 * Stores the sound options in a new data folder, runs shot for 240 frames against it, then reads
 * the WAV back and judges it by its length and loudest sample. The options must be on disk before
 * the process starts, because the folder is the only way they reach it.
 */
using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Engine.Audio;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Window;

/// <summary>shot --audio-out: the WAV of what the speakers played, under the stored sound options.</summary>
public class ShotRecordingTests
{
    [WindowTheory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_recording_lasts_the_run_and_sounds_only_when_an_option_is_on(bool music, bool effects)
    {
        (string[]? wrapper, Dictionary<string, string?> environment) = WindowHost.For(WindowHost.Offscreen);
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string option = LocalOptionSerializer.Serialize(new LocalOption { bgm = music, sfx = effects });
        // The preferences map keys to strings, so the option's serialized text goes in as a string
        // value, escaped by the outer serializer.
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["LocalOption"] = option }));
        string wav = temp.File("run.wav");

        OrblyProcess.Result result = OrblyProcess.Run(
            ["shot", "--frames", "240", "--out", temp.File("f.png"), "--audio-out", wav, "--size", "270x480", "--seed", "7", "--data-dir", data],
            environment, wrapper);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        AudioClip recording = WavFile.Read(wav, "run");
        // 240 frames at 60 a second last 4 seconds.
        Assert.Equal(4.0f, recording.Length, 3);
        // Widened to int first, since Math.Abs of the short -32768 throws; as an int it gives
        // 32768, which fails the clipping check below.
        int loudest = recording.Samples.ToArray().Max(s => Math.Abs((int)s));
        if (music || effects) Assert.True(loudest > 3000, $"the recording is nearly silent (peak {loudest})");
        else Assert.Equal(0, loudest);
        Assert.True(loudest < short.MaxValue, "the recording clips");
    }
}
