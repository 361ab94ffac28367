/*
 * Checks the streaming picture path piece by piece against slow, plain references built here.
 * PngRowReader must give the rows that StbImageSharp decodes from PNGs made by EncodePng, which
 * cycles through the row filters. MipBandBuilder takes rows from the top down and emits bands,
 * which are put together per level and compared with repeated calls of Halve. StreamedPicture is
 * then tested whole: Start, Size, TakeBands, and Recycle for each band taken.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orbly.Desktop.Rendering;
using Orbly.Tests.Shared;
using StbImageSharp;

namespace Orbly.Desktop.Tests.Rendering;

/// <summary>The row-streamed PNG reader and mip bands against whole-picture decoding and halving.</summary>
public class StreamedPictureTests
{
    /// <summary>
    /// Heights of 5 and more reach all five filters, while 4 rows stop at filter 3 and 3 rows at
    /// filter 2. A width of 1 leaves no pixel to the left, so the predictors there see 0 for the
    /// left and upper-left bytes.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 5)]
    [InlineData(3, 6, 4)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 45, 10)]
    [InlineData(3, 45, 10)]
    public void RowsMatchAWholeDecodeForEveryRowFilter(int channels, int width, int height)
    {
        byte[] pixels = Noise(width * height * channels, seed: width * 31 + height);
        using var temp = new TempFolder();
        string path = temp.File("p.png");
        File.WriteAllBytes(path, EncodePng(pixels, width, height, channels));

        ImageResult expected = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        using PngRowReader reader = PngRowReader.Open(path);
        Assert.Equal((width, height), (reader.Width, reader.Height));
        // Four bytes a pixel even for a 3-channel file, since the reader is compared with an RGBA
        // decode.
        var row = new byte[width * 4];
        for (int y = 0; y < height; y++)
        {
            reader.ReadRow(row);
            Assert.Equal(expected.Data.AsSpan(y * width * 4, width * 4).ToArray(), row);
        }
    }

    [Fact]
    public void ANonPngFileIsRefusedClearly()
    {
        using var temp = new TempFolder();
        string path = temp.File("bad.png");
        File.WriteAllText(path, "not a picture at all, just text");
        // Dispose matters only if Open wrongly succeeds: the file is then closed before the
        // temporary folder goes.
        Assert.Throws<InvalidDataException>(() => PngRowReader.Open(path).Dispose());
    }

    /// <summary>
    /// The sizes cover odd sides, a side of 1 and a height that bandRows does not divide. For
    /// example, 5 x 3 halves to 2 x 1 and then 1 x 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(1, 4, 3)]
    [InlineData(4, 1, 1)]
    [InlineData(8, 8, 3)]
    public void BandsTileEveryLevelAndEqualWholeLevelHalving(int width, int height, int bandRows)
    {
        byte[] level0 = Noise(width * height * 4, seed: 7);
        var bands = new List<MipBand>();
        // The pixels are copied inside the callback, so the comparisons below do not depend on
        // what happens to a band's buffer afterwards.
        var builder = new MipBandBuilder(width, height, bandRows, b => bands.Add(b with { Pixels = b.Pixels.ToArray() }), n => new byte[n]);
        for (int y = 0; y < height; y++) builder.AddRow(level0.AsSpan(y * width * 4, width * 4));

        byte[] expected = level0;
        int w = width, h = height;
        for (int level = 0; level < builder.LevelCount; level++)
        {
            Assert.Equal((w, h), builder.Size(level));
            var assembled = new byte[w * h * 4];
            int covered = 0;
            foreach (MipBand b in bands.Where(b => b.Level == level).OrderBy(b => b.Y))
            {
                // With the bands sorted by Y, each must start where the one before ended, which
                // rules out gaps and overlaps; the sum then has to reach the level's height.
                Assert.Equal(covered, b.Y);
                Assert.Equal(w, b.Width);
                // ByteCount, not the array's length, says how much of the buffer belongs to the
                // band.
                b.Pixels.AsSpan(0, b.ByteCount).CopyTo(assembled.AsSpan(b.Y * w * 4));
                covered += b.Rows;
            }
            Assert.Equal(h, covered);
            Assert.Equal(expected, assembled);
            // w and h are passed by value before the out parameters overwrite them, so the next
            // round sees the halved size. On the last level this turns 1 x 1 into 1 x 1 again.
            expected = Halve(expected, w, h, out w, out h);
        }
        Assert.Equal((1, 1), builder.Size(builder.LevelCount - 1));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void TheNextLevelAveragesTwoByTwoAndAOnePixelSidePairsWithItself(int width, int height)
    {
        byte[][] colours = [[0, 0, 0, 0], [100, 100, 100, 100], [40, 40, 40, 40], [60, 60, 60, 60]];
        // Every shape must average to 50. Four pixels give (0 + 100 + 40 + 60 + 2) >> 2 = 50; two
        // pixels are each counted twice, (0 + 0 + 100 + 100 + 2) >> 2 = 50.
        byte[] image = width * height == 4 ? [.. colours[0], .. colours[1], .. colours[2], .. colours[3]] : [.. colours[0], .. colours[1]];
        var bands = new List<MipBand>();
        var builder = new MipBandBuilder(width, height, 4, b => bands.Add(b with { Pixels = b.Pixels.ToArray() }), n => new byte[n]);
        for (int y = 0; y < height; y++) builder.AddRow(image.AsSpan(y * width * 4, width * 4));
        MipBand top = Assert.Single(bands, b => b.Level == 1);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, top.Pixels[..4]);
    }

    [Fact]
    public void AStreamedPictureHandsOutEveryBandAndReportsItsSize()
    {
        byte[] pixels = Noise(9 * 6 * 4, seed: 3);
        using var temp = new TempFolder();
        string path = temp.File("p.png");
        File.WriteAllBytes(path, EncodePng(pixels, 9, 6, 4));
        using StreamedPicture picture = StreamedPicture.Start(path);
        Assert.Equal((9, 6, 4), picture.Size);
        int level0Rows = 0;
        foreach (MipBand band in picture.TakeBands())
        {
            if (band.Level == 0) level0Rows += band.Rows;
            // Each band is handed back once read; its Rows are added up before that.
            picture.Recycle(band);
        }
        Assert.Equal(6, level0Rows);
    }

    /// <summary>
    /// Start itself must not throw for a missing file, as it stands outside the assertion; the
    /// error comes out when Size is read. ThrowsAny also accepts the subclasses of IOException for
    /// a missing file or folder.
    /// </summary>
    [Fact]
    public void AStreamedPictureOfAMissingFileFailsWhenAskedForItsSize()
    {
        using StreamedPicture picture = StreamedPicture.Start("/nonexistent/atlas.png");
        Assert.ThrowsAny<IOException>(() => picture.Size);
    }

    /// <summary>
    /// The reference for one mip step: a 2 x 2 box average per channel, with sides rounded down but
    /// never below 1.
    /// </summary>
    private static byte[] Halve(byte[] source, int width, int height, out int w, out int h)
    {
        w = Math.Max(1, width / 2);
        h = Math.Max(1, height / 2);
        var target = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    // The clamp makes a side of 1 pair with itself: x = 0 gives x0 = 0 and x1 =
                    // min(1, 0) = 0. An odd side loses its last column, as a width of 5 gives x =
                    // 0 and 1, which read columns 0 to 3.
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                    int sum = source[(y0 * width + x0) * 4 + c] + source[(y0 * width + x1) * 4 + c] + source[(y1 * width + x0) * 4 + c] + source[(y1 * width + x1) * 4 + c];
                    // Adding 2 before the shift rounds to nearest with halves up, so a sum of 2
                    // gives 1; the builder must round the same way for the bytes to match.
                    target[(y * w + x) * 4 + c] = (byte)((sum + 2) >> 2);
                }
        return target;
    }

    /// <summary>
    /// Seeded, so a failing case repeats with the same bytes.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>An 8-bit PNG whose rows use the filters 0, 1, 2, 3, 4 in turn, its data split over two IDAT chunks with a text chunk before them.</summary>
    private static byte[] EncodePng(byte[] pixels, int width, int height, int channels)
    {
        int stride = width * channels;
        var raw = new MemoryStream();
        // Zeros stand for the row above the first one, as PNG filtering requires.
        var prior = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte[] row = pixels.AsSpan(y * stride, stride).ToArray();
            int filter = y % 5;
            raw.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left, a whole pixel back rather than a byte back, taken
                // from the unfiltered rows.
                int a = i >= channels ? row[i - channels] : 0, b = prior[i], c = i >= channels ? prior[i - channels] : 0;
                int predictor = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256, so 5 - 10 is stored as 251 and adding
                // 10 back gives 5.
                raw.WriteByte((byte)(row[i] - predictor));
            }
            prior = row;
        }
        var packed = new MemoryStream();
        // Disposing the ZLibStream writes its last block and checksum, so it must happen before
        // ToArray; leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        byte[] data = packed.ToArray();

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8, then colour type 6 for RGBA or 2 for RGB. The three bytes left at 0 are
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR", header);
        Chunk(png, "tEXt", "Comment\0test"u8.ToArray());
        // The cut ignores row borders, so the reader has to carry one zlib stream across both IDAT
        // chunks.
        int half = data.Length / 2;
        Chunk(png, "IDAT", data[..half]);
        Chunk(png, "IDAT", data[half..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        // The checksum covers type and body, while the length written before them counts the body
        // alone.
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// A bit-by-bit CRC-32 kept apart from the one in the rendering code, so a mistake there cannot
    /// hide in the test files.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15 and c wins with distance 0. Another tie order would encode rows
    /// that decoders restore wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
