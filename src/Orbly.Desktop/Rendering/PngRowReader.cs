/*
 * Opens a PNG and serves its rows strictly in order, since undoing a row's filter needs the
 * finished row above it. Open checks the first 29 bytes and picks one of two routes: a streaming
 * one, or a whole decode held in _whole. On the streaming route ReadRow pulls a filter byte and a
 * row from the zlib stream, which in turn pulls compressed bytes from PngDataStream as that walks
 * the file's chunks. Unfilter then restores the row in place, and the result is copied out as
 * RGBA. Two row buffers trade places on each call, so memory grows with the width, not the height.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Orbly.Engine.Files;
using StbImageSharp;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Reads a PNG one RGBA row at a time, inflating its data as it goes, so a large picture never has to
/// be held whole (neither its inflated data nor its pixels). 8-bit RGB and RGBA pictures without
/// interlacing are read this way; any other kind is decoded whole by StbImageSharp and handed out row
/// by row. Rows are straight (not premultiplied) alpha.
/// </summary>
public sealed class PngRowReader : IDisposable
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Null on the whole-decode route; exactly one of this and _whole is set, and ReadRow chooses
    /// its route by that.
    /// </summary>
    private readonly Stream? _inflated;
    /// <summary>
    /// Bytes per pixel in the inflated rows, 3 or 4; it is also the distance back to the "left"
    /// byte in the row filters.
    /// </summary>
    private readonly int _channels;
    /// <summary>
    /// Between calls _current holds the last row read, unfiltered and still in the file's channel
    /// layout; ReadRow swaps the two before reading, so that row becomes the one above.
    /// </summary>
    private byte[] _previous;
    private byte[] _current;
    private readonly byte[]? _whole;
    private int _nextRow;

    private PngRowReader(int width, int height, Stream inflated, int channels)
    {
        Width = width;
        Height = height;
        _inflated = inflated;
        _channels = channels;
        _previous = new byte[width * channels];
        _current = new byte[width * channels];
    }

    private PngRowReader(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        _whole = image.Data;
        // This route copies rows straight from _whole, so the filter buffers stay empty.
        _previous = _current = [];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>256 MiB: far above a 16384 x 16384 page's compressed pixels at any sane ratio.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Opens a PNG file through the checked reader; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The reader returned owns the file; a failure disposes it before throwing.")]
    public static PngRowReader Open(string path)
    {
        FileStream file = CheckedFile.OpenAsset(path, MaxBytes);
        try
        {
            // Signature (8), the first chunk's length and type (8) and the 13 bytes of IHDR data;
            // the type therefore sits at offset 12 and the data at 16.
            Span<byte> head = stackalloc byte[8 + 8 + 13];
            file.ReadExactly(head);
            if (!head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
                throw new InvalidDataException($"{path} is not a PNG picture");
            ReadOnlySpan<byte> header = head[16..];
            int width = BinaryPrimitives.ReadInt32BigEndian(header);
            int height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
            byte depth = header[8], colour = header[9], interlace = header[12];
            // A size with its top bit set reads as negative and is refused here too. The upper
            // limit keeps later int arithmetic in range: 16384 × 16384 × 4 is 2^30.
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
                throw new InvalidDataException($"{path}: a {width} x {height} picture is out of range");
            // Colour type 2 is RGB and 6 is RGBA.
            if (depth == 8 && interlace == 0 && (colour == 2 || colour == 6))
            {
                // Leaves the file at the start of a chunk header, which is where PngDataStream
                // expects to begin.
                file.Seek(4, SeekOrigin.Current); // the header's checksum
                var data = new ZLibStream(new PngDataStream(file), CompressionMode.Decompress);
                return new PngRowReader(width, height, data, colour == 6 ? 4 : 3);
            }
            // The decoder reads the picture from its signature on, so the bytes already taken must
            // be given back.
            file.Seek(0, SeekOrigin.Begin);
            using (file) return new PngRowReader(ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha));
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Fills <paramref name="rgba"/> (Width × 4 bytes) with the next row, top first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ReadRow(Span<byte> rgba)
    {
        if (_nextRow >= Height) throw new InvalidOperationException("every row has been read");
        // The row counts as taken even if reading it fails below, so a failed call can't be
        // repeated for the same row.
        int y = _nextRow++;
        if (_whole != null)
        {
            _whole.AsSpan(y * Width * 4, Width * 4).CopyTo(rgba);
            return;
        }
        // Each inflated row is one filter byte followed by Width × _channels bytes.
        int filter = _inflated!.ReadByte();
        if (filter < 0) throw new InvalidDataException("the PNG data ends early");
        (_previous, _current) = (_current, _previous);
        // The first row has nothing above it, and the filters count that as zeros.
        if (y == 0) Array.Clear(_previous);
        // The inflater may return fewer bytes than asked for; ReadExactly keeps reading, and
        // throws if the data runs out.
        _inflated.ReadExactly(_current);
        Unfilter(filter, _current, _previous, _channels);
        if (_channels == 4)
        {
            // Handed out as a copy, because _current must stay intact as the row above for the
            // next call.
            _current.CopyTo(rgba);
            return;
        }
        for (int x = 0, s = 0, d = 0; x < Width; x++, s += 3, d += 4)
        {
            rgba[d] = _current[s];
            rgba[d + 1] = _current[s + 1];
            rgba[d + 2] = _current[s + 2];
            rgba[d + 3] = 255;
        }
    }

    public void Dispose() => _inflated?.Dispose();

    /// <summary>Undoes a row's PNG filter in place (<paramref name="prior"/> is the row above, unfiltered).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        // Sums wrap modulo 256, as the format requires: 200 + 100 gives 44. Filters that look left
        // must run from left to right, since they need bytes already restored.
        switch (filter)
        {
            case 0:
                return;
            case 1:
                if (bpp == 4) AddLeftPixels(row);
                else for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return;
            case 2:
                int at = 0;
                // No byte here depends on another in the same row, so whole vectors can be added;
                // the loop after it takes the remainder.
                for (; at + Vector<byte>.Count <= row.Length; at += Vector<byte>.Count)
                    (new Vector<byte>(row[at..]) + new Vector<byte>(prior[at..])).CopyTo(row[at..]);
                for (; at < row.Length; at++) row[at] += prior[at];
                return;
            case 3:
                // The first pixel has no left neighbour, so its average is half of the byte above.
                for (int i = 0; i < bpp; i++) row[i] += (byte)(prior[i] >> 1);
                // The sum is formed as an int and halved before the cast, so it can't wrap: 200
                // and 101 give 301, then 150.
                for (int i = bpp; i < row.Length; i++) row[i] += (byte)((row[i - bpp] + prior[i]) >> 1);
                return;
            case 4:
                UnfilterPaeth(row, prior, bpp);
                return;
            default:
                throw new InvalidDataException($"unknown PNG row filter {filter}");
        }
    }

    /// <summary>The Sub filter of four-byte pixels: each pixel adds the one to its left, four bytes at once without carries between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLeftPixels(Span<byte> row)
    {
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(row);
        // The first pixel stays as it is, its left neighbour being zero; the row must hold at
        // least one pixel.
        uint left = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
        {
            uint x = pixels[i];
            // The low seven bits add without leaving their byte, and the top bits are combined by
            // XOR. For 200 + 100: 0x48 + 0x64 = 0xAC, and flipping the top bit gives 0x2C, which
            // is 44.
            left = ((x & 0x7F7F7F7Fu) + (left & 0x7F7F7F7Fu)) ^ ((x ^ left) & 0x80808080u);
            pixels[i] = left;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UnfilterPaeth(Span<byte> row, ReadOnlySpan<byte> prior, int bpp)
    {
        // The byte loop below reads the row above without bounds checks, so its length has to be
        // settled first.
        if (prior.Length < row.Length) throw new ArgumentException("the row above is shorter than the row", nameof(prior));
        if (bpp == 4)
        {
            UnfilterPaethPixels(MemoryMarshal.Cast<byte, uint>(row), MemoryMarshal.Cast<byte, uint>(prior));
            return;
        }
        // With left and upper left both zero, the Paeth choice always comes out as the byte above.
        for (int i = 0; i < bpp && i < row.Length; i++) row[i] += prior[i];
        ref byte current = ref MemoryMarshal.GetReference(row);
        ref byte above = ref MemoryMarshal.GetReference(prior);
        for (int i = bpp; i < row.Length; i++)
            Unsafe.Add(ref current, i) += Paeth(Unsafe.Add(ref current, i - bpp), Unsafe.Add(ref above, i), Unsafe.Add(ref above, i - bpp));
    }

    /// <summary>
    /// The Paeth filter of four-byte pixels, the four channels of a pixel side by side in one vector: the
    /// same choice as <see cref="Paeth"/> (left, then above, then upper left on ties), without a branch per byte.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UnfilterPaethPixels(Span<uint> row, ReadOnlySpan<uint> prior)
    {
        // Sixteen-bit lanes are needed because the differences run from -510 to 510.
        Vector128<short> left = Vector128<short>.Zero, upperLeft = Vector128<short>.Zero;
        Vector128<short> low = Vector128.Create((short)0xFF);
        for (int x = 0; x < row.Length; x++)
        {
            Vector128<short> above = Channels(prior[x]);
            Vector128<short> pa = Vector128.Abs(above - upperLeft);
            Vector128<short> pb = Vector128.Abs(left - upperLeft);
            Vector128<short> pc = Vector128.Abs(left + above - upperLeft - upperLeft);
            Vector128<short> takeLeft = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            Vector128<short> takeAbove = Vector128.LessThanOrEqual(pb, pc);
            Vector128<short> predictor = Vector128.ConditionalSelect(takeLeft, left, Vector128.ConditionalSelect(takeAbove, above, upperLeft));
            // The mask does the modulo 256 wrap, and keeps the value within 0 to 255 for its use
            // as left in the next step.
            Vector128<short> value = (Channels(row[x]) + predictor) & low;
            // Only the lowest four lanes carry the pixel; narrowing packs them into the low 32
            // bits.
            row[x] = Vector128.Narrow(value.AsUInt16(), value.AsUInt16()).AsUInt32().ToScalar();
            left = value;
            upperLeft = above;
        }
    }

    private static Vector128<short> Channels(uint pixel) => Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()).AsInt16();

    private static byte Paeth(int a, int b, int c)
    {
        // Distances from a + b - c to each neighbour, simplified. For a = 100, b = 50, c = 60 they
        // are 10, 40 and 30, so a is chosen.
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - c - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>The payloads of a PNG's IDAT chunks, one after the other, read from the file as needed.</summary>
    private sealed class PngDataStream(FileStream file) : Stream
    {
        /// <summary>
        /// Payload bytes still unread in the current IDAT chunk; at zero the file stands at a chunk
        /// header, unless the data has ended.
        /// </summary>
        private int _left;
        private bool _ended;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // A loop, because an IDAT chunk may be empty and the next one must then be tried.
            while (_left == 0)
            {
                if (_ended || !NextDataChunk()) return 0;
            }
            // Capped at the chunk's remainder so that checksum and header bytes never reach the
            // inflater; a call may thus return less than asked for.
            int n = file.Read(buffer[..Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new InvalidDataException("the PNG file ends inside a chunk");
            _left -= n;
            if (_left == 0) file.Seek(4, SeekOrigin.Current); // the chunk's checksum
            return n;
        }

        private bool NextDataChunk()
        {
            Span<byte> head = stackalloc byte[8];
            while (true)
            {
                // A file that stops here simply ends the data; if rows are still missing, ReadRow
                // is what throws.
                if (file.Read(head) < 8)
                {
                    _ended = true;
                    return false;
                }
                int length = BinaryPrimitives.ReadInt32BigEndian(head);
                // A negative length would move the file backwards below: -12 would return to this
                // same header and loop forever.
                if (length < 0) throw new InvalidDataException("a PNG chunk has a negative length");
                if (head[4..].SequenceEqual("IDAT"u8))
                {
                    _left = length;
                    // Read steps over a checksum only after taking payload, so an empty chunk's
                    // must be passed here.
                    if (length == 0) file.Seek(4, SeekOrigin.Current);
                    return true;
                }
                if (head[4..].SequenceEqual("IEND"u8))
                {
                    _ended = true;
                    return false;
                }
                // Passes over any other chunk's payload and checksum; the long constant keeps a
                // length near the int limit from overflowing.
                file.Seek(length + 4L, SeekOrigin.Current);
            }
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
