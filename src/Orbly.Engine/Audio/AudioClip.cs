using System.Runtime.InteropServices;

namespace Orbly.Engine.Audio;

/// <summary>
/// A sound: 16-bit mono samples at a sample rate, and a name the reports use. The samples are kept as
/// the little-endian bytes a sound library takes (<see cref="Pcm"/>), so a host hands them over without
/// a copy. A long sound (the music) can instead stay in its file (<see cref="Stream"/>): hosts then play
/// it a piece at a time from there, and its bytes are read whole only when asked for. Hosts turn it into
/// whatever their sound library plays; <see cref="Length"/> decides how long a one-shot sounds, in the
/// engine and in every output.
/// </summary>
public sealed class AudioClip
{
    private byte[]? _pcm;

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
        _pcm = pcm;
        SampleCount = pcm.Length / 2;
    }

    private AudioClip(string name, int sampleRate, PcmInFile stream)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (stream.Bytes % 2 != 0 || stream.Bytes < 0 || stream.Offset < 0) throw new ArgumentException("16-bit samples take an even number of bytes", nameof(stream));
        Name = name;
        SampleRate = sampleRate;
        Stream = stream;
        SampleCount = (int)(stream.Bytes / 2);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Where the samples of a clip that stays in its file lie; null for a clip held in memory.</summary>
    public PcmInFile? Stream { get; }

    public int SampleCount { get; }

    /// <summary>The samples as 16-bit little-endian bytes (a clip that stays in its file reads them the first time).</summary>
    public byte[] Pcm => _pcm ??= Stream!.ReadAll();

    /// <summary>The samples (a view of <see cref="Pcm"/>; the engine runs on little-endian machines).</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(Pcm);

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>A clip over 16-bit little-endian mono bytes, taken as they are.</summary>
    public static AudioClip FromPcm(string name, int sampleRate, byte[] pcm) => new(name, sampleRate, pcm);

    /// <summary>A clip whose samples stay in a file, read as they are played.</summary>
    public static AudioClip InFile(string name, int sampleRate, PcmInFile stream) => new(name, sampleRate, stream);

    /// <summary>A clip of silence of the given length (for hosts without clips, and tests).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 1000) =>
        new(name, sampleRate, new byte[(int)MathF.Round(seconds * sampleRate) * 2]);
}
