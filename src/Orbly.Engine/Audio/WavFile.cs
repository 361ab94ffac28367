using System.Text;
using Orbly.Engine.Files;

namespace Orbly.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files of 16-bit PCM. Reading takes mono or stereo (mixed down to mono);
/// anything else is refused with an <see cref="InvalidDataException"/> that says why.
/// </summary>
public static class WavFile
{
    /// <summary>64 MiB: minutes of 16-bit stereo sound; the committed clips are seconds long.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>Reads a WAVE file through the checked reader: an unreadable file throws an <see cref="IOException"/> naming it.</summary>
    public static AudioClip Read(string path, string name)
    {
        using var file = new MemoryStream(CheckedFile.ReadAsset(path, MaxBytes), writable: false);
        return Read(file, name);
    }

    /// <summary>
    /// Reads a WAVE file's header only: a mono clip's samples stay in the file and are read as they are
    /// played (for long sounds); a stereo one is read whole and mixed down. Throws like <see cref="Read(string, string)"/>.
    /// </summary>
    public static AudioClip ReadLeavingSamples(string path, string name)
    {
        using FileStream file = CheckedFile.OpenAsset(path, MaxBytes);
        return Read(file, name, path);
    }

    public static AudioClip Read(Stream stream, string name) => Read(stream, name, null);

    /// <param name="inFile">The path of <paramref name="stream"/> when a mono clip's samples are to stay there.</param>
    private static AudioClip Read(Stream stream, string name, string? inFile)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        try
        {
            if (Tag(reader) != "RIFF") throw new InvalidDataException($"{name}: not a RIFF file");
            reader.ReadUInt32();
            if (Tag(reader) != "WAVE") throw new InvalidDataException($"{name}: not a WAVE file");
            int channels = 0, rate = 0, bits = 0;
            while (true)
            {
                string tag = Tag(reader);
                uint size = reader.ReadUInt32();
                if (tag == "fmt ")
                {
                    if (size < 16) throw new InvalidDataException($"{name}: format chunk too short");
                    ushort format = reader.ReadUInt16();
                    channels = reader.ReadUInt16();
                    rate = (int)reader.ReadUInt32();
                    reader.ReadUInt32();
                    reader.ReadUInt16();
                    bits = reader.ReadUInt16();
                    Skip(reader, size - 16);
                    if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                        throw new InvalidDataException($"{name}: only 16-bit PCM mono or stereo is read (format {format}, {bits} bits, {channels} channels)");
                }
                else if (tag == "data")
                {
                    if (channels == 0) throw new InvalidDataException($"{name}: data before the format chunk");
                    int frames = (int)(size / (uint)(2 * channels));
                    if (inFile != null && channels == 1)
                    {
                        if (stream.Length - stream.Position < frames * 2L) throw new InvalidDataException($"{name}: data chunk cut short");
                        return AudioClip.InFile(name, rate, new PcmInFile(inFile, stream.Position, frames * 2L));
                    }
                    byte[] bytes = reader.ReadBytes(frames * 2 * channels);
                    if (bytes.Length < frames * 2 * channels) throw new InvalidDataException($"{name}: data chunk cut short");
                    if (channels == 1) return AudioClip.FromPcm(name, rate, bytes);
                    var mono = new byte[frames * 2];
                    for (int i = 0; i < frames; i++)
                    {
                        int left = (short)(bytes[i * 4] | bytes[i * 4 + 1] << 8);
                        int right = (short)(bytes[i * 4 + 2] | bytes[i * 4 + 3] << 8);
                        int both = (left + right) / 2;
                        mono[i * 2] = (byte)both;
                        mono[i * 2 + 1] = (byte)(both >> 8);
                    }
                    return AudioClip.FromPcm(name, rate, mono);
                }
                else
                {
                    Skip(reader, size + (size & 1));
                }
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{name}: file ends before its sound data");
        }
    }

    /// <summary>Writes mono 16-bit samples.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int sampleRate)
    {
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        // A u8 literal writes bare bytes; writing a string would put a length prefix first.
        writer.Write("RIFF"u8);
        // Counts what follows this field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((ushort)1);
        writer.Write((ushort)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((ushort)2);
        writer.Write((ushort)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (short s in samples) writer.Write(s);
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int sampleRate)
    {
        using FileStream file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    private static string Tag(BinaryReader reader)
    {
        byte[] b = reader.ReadBytes(4);
        // ReadBytes returns a short array at the end instead of throwing, so the throw here lets
        // Read report the cut.
        if (b.Length < 4) throw new EndOfStreamException();
        return Encoding.ASCII.GetString(b);
    }

    private static void Skip(BinaryReader reader, long count)
    {
        if (count <= 0) return;
        if (reader.BaseStream.CanSeek)
        {
            // Seeking past the end can succeed silently, so the length is checked first.
            if (reader.BaseStream.Position + count > reader.BaseStream.Length) throw new EndOfStreamException();
            reader.BaseStream.Seek(count, SeekOrigin.Current);
        }
        else if (reader.ReadBytes((int)count).Length < count) throw new EndOfStreamException();
    }
}
