using System.Buffers.Binary;
using System.IO.Compression;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Writes an 8-bit RGBA PNG one row at a time, deflating as it goes, so a picture is never held whole
/// (neither its pixels nor its filtered or compressed data). Each row takes the PNG filter that leaves
/// the smallest sum of magnitudes, as common encoders do. <see cref="Finish"/> ends the file; the
/// output stream is left open.
/// </summary>
public sealed class PngRowWriter : IDisposable
{
    private const int Channels = 4;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Stream _output;
    private readonly ChunkStream _data;
    private readonly ZLibStream _deflate;
    private byte[] _previous;
    private byte[] _current;
    private readonly byte[][] _filtered;
    private int _rowsLeft;

    private PngRowWriter(Stream output, int width, int height)
    {
        Width = width;
        _rowsLeft = height;
        _output = output;
        _previous = new byte[width * Channels];
        _current = new byte[width * Channels];
        _filtered = new byte[5][];
        for (int f = 0; f < _filtered.Length; f++) _filtered[f] = new byte[1 + width * Channels];
        _data = new ChunkStream(output, "IDAT"u8);
        _deflate = new ZLibStream(_data, CompressionLevel.Optimal, leaveOpen: true);
    }

    public int Width { get; }

    /// <summary>Writes the signature and header of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static PngRowWriter Start(Stream output, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {height} picture has no pixels");
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filtering, no interlace
        ChunkStream.WriteChunk(output, "IHDR"u8, header);
        return new PngRowWriter(output, width, height);
    }

    /// <summary>Writes the next row, top first: <see cref="Width"/> × 4 bytes, straight alpha.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        if (_rowsLeft == 0) throw new InvalidOperationException("every row has been written");
        if (rgba.Length != _current.Length) throw new ArgumentException($"a row is {_current.Length} bytes, not {rgba.Length}", nameof(rgba));
        _rowsLeft--;
        (_previous, _current) = (_current, _previous);
        rgba.CopyTo(_current);
        int best = 0;
        long bestCost = long.MaxValue;
        for (int filter = 0; filter < _filtered.Length; filter++)
        {
            long cost = Filter(filter, _current, _previous, _filtered[filter]);
            if (cost >= bestCost) continue;
            best = filter;
            bestCost = cost;
        }
        _deflate.Write(_filtered[best]);
    }

    /// <summary>Ends the data and writes the closing chunk; every row must have been written.</summary>
    public void Finish()
    {
        if (_rowsLeft != 0) throw new InvalidOperationException($"{_rowsLeft} rows are still to be written");
        _deflate.Dispose();
        _data.Flush();
        ChunkStream.WriteChunk(_output, "IEND"u8, []);
        _output.Flush();
    }

    public void Dispose() => _deflate.Dispose();

    /// <summary>Filters a row into <paramref name="into"/> (its filter byte first) and returns the sum of the magnitudes of its bytes taken as signed.</summary>
    internal static long Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, Span<byte> into)
    {
        into[0] = (byte)filter;
        long cost = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= Channels ? row[i - Channels] : 0;
            int up = prior[i];
            int upLeft = i >= Channels ? prior[i - Channels] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            byte value = (byte)(row[i] - predicted);
            into[1 + i] = value;
            int signed = (sbyte)value;
            cost += signed < 0 ? -signed : signed;
        }
        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Cuts what is written to it into chunks of one type, each with its length and checksum.</summary>
    private sealed class ChunkStream(Stream output, ReadOnlySpan<byte> type) : Stream
    {
        private const int ChunkBytes = 32 * 1024;

        private readonly byte[] _type = type.ToArray();
        private readonly byte[] _buffer = new byte[ChunkBytes];
        private int _used;

        public static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
        {
            Span<byte> number = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
            output.Write(number);
            output.Write(type);
            output.Write(data);
            BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(type, data));
            output.Write(number);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (!data.IsEmpty)
            {
                int n = Math.Min(data.Length, _buffer.Length - _used);
                data[..n].CopyTo(_buffer.AsSpan(_used));
                _used += n;
                data = data[n..];
                if (_used == _buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (_used == 0) return;
            WriteChunk(output, _type, _buffer.AsSpan(0, _used));
            _used = 0;
        }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
