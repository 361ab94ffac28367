namespace Orbly.Engine.Audio;

/// <summary>
/// A sound held in memory: 16-bit mono samples at a sample rate, and a name the reports use.
/// Hosts turn it into whatever their sound library plays; <see cref="Length"/> decides how long a
/// one-shot sounds, in the engine and in every output.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>A clip of silence of the given length (for hosts without clips, and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 1000) =>
        new(name, sampleRate, new short[(int)MathF.Round(seconds * sampleRate)]);
}
