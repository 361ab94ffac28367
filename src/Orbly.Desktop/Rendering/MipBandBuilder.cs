using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Builds a picture's whole chain of halved levels from its rows as they arrive, top first, and hands
/// each level out in bands of a few rows, so no level is ever held whole. Level k+1 is the 2×2 box
/// filter of level k (correct on premultiplied colour); a one-pixel side pairs with itself and an odd
/// last row or column is left out, as GPU mip chains are sized.
/// </summary>
public sealed class MipBandBuilder
{
    private readonly Level[] _levels;
    private readonly Action<MipBand> _emit;
    private readonly Func<int, byte[]> _buffer;

    /// <param name="emit">Receives each full band (and the last, shorter one of every level).</param>
    /// <param name="buffer">Gives a buffer of at least the given size for a new band.</param>
    public MipBandBuilder(int width, int height, int bandRows, Action<MipBand> emit, Func<int, byte[]> buffer)
    {
        _emit = emit;
        _buffer = buffer;
        var levels = new List<Level>();
        while (true)
        {
            levels.Add(new Level(width, height, Math.Min(bandRows, height)));
            if (width == 1 && height == 1) break;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        _levels = levels.ToArray();
    }

    public int LevelCount => _levels.Length;

    /// <summary>Width and height of a level.</summary>
    public (int Width, int Height) Size(int level) => (_levels[level].Width, _levels[level].Height);

    /// <summary>Adds the next row of level 0 (premultiplied RGBA, Width × 4 bytes).</summary>
    public void AddRow(ReadOnlySpan<byte> row) => Add(0, row);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(int index, ReadOnlySpan<byte> row)
    {
        Level level = _levels[index];
        int y = level.NextRow++;
        if (level.Band == null)
        {
            level.Band = _buffer(level.BandRows * level.Width * 4);
            level.BandY = y;
        }
        int inBand = y - level.BandY;
        row.CopyTo(level.Band.AsSpan(inBand * level.Width * 4, level.Width * 4));
        if (inBand + 1 == level.BandRows || y + 1 == level.Height)
        {
            _emit(new MipBand(index, level.BandY, inBand + 1, level.Width, level.Band));
            level.Band = null;
        }
        if (index + 1 == _levels.Length) return;

        Level next = _levels[index + 1];
        next.Scratch ??= new byte[next.Width * 4];
        if (level.Height == 1)
        {
            Halve(row, row, level.Width, next.Scratch);
            Add(index + 1, next.Scratch);
        }
        else if ((y & 1) == 0)
        {
            level.Pending ??= new byte[level.Width * 4];
            row.CopyTo(level.Pending);
        }
        else
        {
            Halve(level.Pending, row, level.Width, next.Scratch);
            Add(index + 1, next.Scratch);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, int width, Span<byte> target)
    {
        int w = Math.Max(1, width / 2);
        // Four equal pixels (a transparent or a solid area) average to themselves.
        int pairs = width / 2;
        for (int x = 0; x < w; x++)
        {
            int a = Math.Min(2 * x, width - 1) * 4;
            int b = Math.Min(2 * x + 1, width - 1) * 4;
            int t = x * 4;
            if (x < pairs)
            {
                ulong top = MemoryMarshal.Read<ulong>(upper[a..]);
                if (top == MemoryMarshal.Read<ulong>(lower[a..]) && (uint)top == (uint)(top >> 32))
                {
                    MemoryMarshal.Write(target[t..], (uint)top);
                    continue;
                }
            }
            for (int ch = 0; ch < 4; ch++)
                target[t + ch] = (byte)((upper[a + ch] + upper[b + ch] + lower[a + ch] + lower[b + ch] + 2) >> 2);
        }
    }

    private sealed class Level(int width, int height, int bandRows)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int BandRows { get; } = bandRows;
        public int NextRow;
        public byte[]? Band;
        public int BandY;
        public byte[]? Pending;
        public byte[]? Scratch;
    }
}
