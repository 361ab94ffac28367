/*
 * Checks WavFile against files built byte by byte in Wav, so that headers the writer would not
 * produce can be tried too. Good input is compared by samples, rate and length, both when read
 * whole and when the samples stay in the file; bad input must end in InvalidDataException. Tests
 * that need a real path write a uniquely named temporary file and delete it in a finally block.
 */
using System.Text;
using Orbly.Engine.Audio;

namespace Orbly.Engine.Tests.Audio;

/// <summary>Reading and writing 16-bit PCM WAV files, and refusing what is not one.</summary>
public class WavFileTests
{
    /// <summary>
    /// Builds a 44-byte header followed by the data, or 56 bytes of header with the extra chunk.
    /// The arguments are written as given, without checks, which lets callers describe formats the
    /// reader must refuse.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, ushort bits, byte[] data, int rate = 8000, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            // UTF-8 literals go out as bare bytes; writing a string would put a length prefix
            // before the tag.
            w.Write("RIFF"u8);
            // The RIFF size stays zero, so these tests pass only while the reader does not depend
            // on it.
            w.Write(0);
            w.Write("WAVE"u8);
            if (extraChunk)
            {
                w.Write("LIST"u8);
                // An odd chunk size is followed by a pad byte in RIFF: 3 bytes declared, 4
                // written. A reader that skipped only 3 would miss the "fmt " tag by one byte.
                w.Write(3);
                w.Write(new byte[4]);
            }
            w.Write("fmt "u8);
            w.Write(16);
            w.Write(format);
            w.Write(channels);
            w.Write(rate);
            w.Write(rate * channels * bits / 8);
            w.Write((ushort)(channels * bits / 8));
            w.Write(bits);
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }
        return stream.ToArray();
    }

    [Fact]
    public void WrittenSamplesReadBackTheSameWithRateAndLength()
    {
        // Includes both ends of the 16-bit range, where a wrong sign or scale would show.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples, 22050);
        stream.Position = 0;
        AudioClip clip = WavFile.Read(stream, "round");
        Assert.Equal(samples, clip.Samples.ToArray());
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(6f / 22050, clip.Length, 6);
    }

    [Fact]
    public void StereoIsMixedDownToMonoAndChunksBeforeTheFormatAreSkipped()
    {
        // Two little-endian stereo frames: (0x10, 0x30) averages to 0x20, and (0xFFF0, 0x10),
        // which is -16 and 16, averages to 0.
        byte[] data = [0x10, 0x00, 0x30, 0x00, 0xF0, 0xFF, 0x10, 0x00];
        AudioClip clip = WavFile.Read(new MemoryStream(Wav(1, 2, 16, data, extraChunk: true)), "stereo");
        Assert.Equal([(short)0x20, (short)0], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AClipLeftInItsFileHasTheWholeReadsLengthAndSamplesAndAStereoOneIsReadWhole(int channels, bool leftInFile)
    {
        // Twelve bytes make six mono samples or three stereo frames, so the same data serves both
        // cases.
        byte[] data = [0x10, 0x00, 0x30, 0x00, 0xF0, 0xFF, 0x10, 0x00, 0x01, 0x02, 0x03, 0x04];
        string path = Path.Combine(Path.GetTempPath(), $"orbly-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, (ushort)channels, 16, data, rate: 22050, extraChunk: true));
        try
        {
            AudioClip whole = WavFile.Read(path, "m");
            AudioClip left = WavFile.ReadLeavingSamples(path, "m");
            Assert.Equal(leftInFile, left.Stream != null);
            Assert.Equal((whole.SampleRate, whole.SampleCount, whole.Length), (left.SampleRate, left.SampleCount, left.Length));
            if (left.Stream is { } stream)
            {
                // Where the samples lie: the bytes there are the whole read's.
                using FileStream file = stream.Open();
                var bytes = new byte[stream.Bytes];
                file.ReadExactly(bytes);
                Assert.Equal(whole.Pcm, bytes);
            }
            Assert.Equal(whole.Samples.ToArray(), left.Samples.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AClipLeftInAFileCutShortIsRefused()
    {
        // The whole file is 84 bytes; without its last 10 the header still declares 40 data bytes
        // but only 30 follow.
        byte[] wav = Wav(1, 1, 16, new byte[40]);
        string path = Path.Combine(Path.GetTempPath(), $"orbly-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, wav[..^10]);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => WavFile.ReadLeavingSamples(path, "cut"));
            Assert.Contains("cut short", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row departs from the accepted formats in its own way: format tag 3 with 32 bits, 8-bit
    /// samples, or six channels.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 32, "only 16-bit PCM")]
    [InlineData(1, 1, 8, "only 16-bit PCM")]
    [InlineData(1, 6, 16, "only 16-bit PCM")]
    public void OtherFormatsAreRefusedWithTheReason(int format, int channels, int bits, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(Wav((ushort)format, (ushort)channels, (ushort)bits, new byte[8])), "odd"));
        Assert.Contains(reason, e.Message);
        Assert.StartsWith("odd:", e.Message);
    }

    /// <summary>
    /// Of 60 bytes, the cuts leave an empty file, part of the 12-byte RIFF header, part of the
    /// format chunk's body, and a full header with 2 of its 16 data bytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(46)]
    public void AFileCutShortIsRefused(int keep)
    {
        byte[] whole = Wav(1, 1, 16, new byte[16]);
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(whole[..keep]), "cut"));
    }
}
