using System.Runtime.InteropServices;

namespace Orbly.Engine.Audio;

/// <summary>
/// A sound held in memory: 16-bit mono samples at a sample rate, and a name the reports use. The
/// samples are kept as the little-endian bytes a sound library takes (<see cref="Pcm"/>), so a host
/// hands them over without a copy. Hosts turn it into whatever their sound library plays;
/// <see cref="Length"/> decides how long a one-shot sounds, in the engine and in every output.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
        : this(name, sampleRate, MemoryMarshal.AsBytes(samples.AsSpan()).ToArray())
    {
    }

    private AudioClip(string name, int sampleRate, byte[] pcm)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (pcm.Length % 2 != 0) throw new ArgumentException("16-bit samples take an even number of bytes", nameof(pcm));
        Name = name;
        SampleRate = sampleRate;
        Pcm = pcm;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples as 16-bit little-endian bytes.</summary>
    public byte[] Pcm { get; }

    /// <summary>The samples (a view of <see cref="Pcm"/>; the engine runs on little-endian machines).</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(Pcm);

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)(Pcm.Length / 2) / SampleRate;

    /// <summary>A clip over 16-bit little-endian mono bytes, taken as they are.</summary>
    public static AudioClip FromPcm(string name, int sampleRate, byte[] pcm) => new(name, sampleRate, pcm);

    /// <summary>A clip of silence of the given length (for hosts without clips, and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 1000) =>
        new(name, sampleRate, new byte[(int)MathF.Round(seconds * sampleRate) * 2]);
}
