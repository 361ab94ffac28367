/*
 * Writes raw RGBA rows through PngRowWriter into memory and checks the bytes from two sides:
 * StbImageSharp must decode them to the same pixels, and CheckedChunks walks the chunks and
 * compares each stored checksum with Crc32.Of. As that walk leans on Crc32.Of itself, a separate
 * test pins it to known values. The last test holds the writer to its call order: Start, then
 * height rows of width * 4 bytes, then Finish.
 */
using System.Buffers.Binary;
using Orbly.Desktop.Rendering;
using StbImageSharp;

namespace Orbly.Desktop.Tests.Rendering;

/// <summary>The row-streamed PNG writer against an independent decoder and the PNG checksum.</summary>
public class PngRowWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(300, 90)] // more data than one chunk holds
    public void APictureWrittenRowByRowDecodesToTheSamePixelsWithEveryChunkChecksumRight(int width, int height)
    {
        // Noise next to flat runs and gradients, so rows pick different filters.
        var pixels = new byte[width * height * 4];
        var random = new Random(width * 7 + height);
        for (int y = 0; y < height; y++)
            for (int i = 0; i < width * 4; i++)
                pixels[y * width * 4 + i] = (y % 3) switch { 0 => (byte)random.Next(256), 1 => (byte)(i + y), _ => 200 };

        using var file = new MemoryStream();
        using (PngRowWriter png = PngRowWriter.Start(file, width, height))
        {
            for (int y = 0; y < height; y++) png.WriteRow(pixels.AsSpan(y * width * 4, width * 4));
            png.Finish();
        }
        byte[] bytes = file.ToArray();

        ImageResult decoded = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Data);
        List<string> chunks = CheckedChunks(bytes);
        Assert.Equal("IHDR", chunks[0]);
        Assert.Equal("IEND", chunks[^1]);
        Assert.All(chunks[1..^1], c => Assert.Equal("IDAT", c));
    }

    [Fact]
    public void TheChecksumIsThePngOne()
    {
        // The closing chunk of every PNG carries this checksum of its type.
        Assert.Equal(0xAE426082u, Crc32.Of("IEND"u8));
        // This is the standard CRC-32 check value of "123456789"; splitting the digits shows that
        // the two-span form runs one checksum across both.
        Assert.Equal(0xCBF43926u, Crc32.Of("1234"u8, "56789"u8));
    }

    [Fact]
    public void RowsOfTheWrongLengthOrTooManyOrTooFewAreRefused()
    {
        using var file = new MemoryStream();
        using PngRowWriter png = PngRowWriter.Start(file, 2, 1);
        // A row of width 2 is 8 bytes. The refused 7 bytes must not count as a row: Finish still
        // finds the picture short, and the 8-byte row after it is still accepted.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[7]));
        Assert.Throws<InvalidOperationException>(() => png.Finish());
        png.WriteRow(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[8]));
    }

    /// <summary>The chunk types in order; fails on a chunk whose checksum is wrong.</summary>
    private static List<string> CheckedChunks(byte[] png)
    {
        var types = new List<string>();
        // Starts past the 8-byte PNG signature.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            ReadOnlySpan<byte> type = png.AsSpan(at + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(at + 8, length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32.Of(type, data));
            types.Add(System.Text.Encoding.ASCII.GetString(type));
            // Length, type and checksum take 4 bytes each, so an empty IEND advances by 12.
            at += 12 + length;
        }
        return types;
    }
}
