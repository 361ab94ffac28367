using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using static StbTrueTypeSharp.StbTrueType;

namespace Orbly.Engine.Text;

/// <summary>
/// One font face (a .ttf or single-face .otf file) read with StbTrueTypeSharp, the rasteriser the
/// window's text renderer uses, so both measure alike: each glyph advances by its advance width
/// at the size rounded to whole pixels, plus the pair's kerning truncated to whole pixels. The
/// size is the pixel height from the highest ascender to the lowest descender.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>64 MiB: the committed subsets are at most a few hundred kilobytes, a whole CJK face some tens of megabytes.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const int SpaceCodepoint = ' ';

    private readonly stbtt_fontinfo _font;
    private readonly FontFace[] _alone;
    private readonly int _lineHeightUnits;
    private bool _disposed;

    /// <summary>Reads a face from the bytes of its file; throws <see cref="InvalidDataException"/> when they are no font.</summary>
    public unsafe FontFace(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // StbTrueType trusts the table directory; a damaged one would make it read past the data.
        if (!HasSoundTableDirectory(data)) throw new InvalidDataException($"{name} is not a single-face font file");
        _font = CreateFont(data, 0) ?? throw new InvalidDataException($"{name} is not a font file StbTrueType can read");
        Name = name;
        _alone = [this];
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _lineHeightUnits = ascent - descent + lineGap;
        EmPerSize = stbtt_ScaleForPixelHeight(_font, 1f) / stbtt_ScaleForMappingEmToPixels(_font, 1f);
    }

    /// <summary>The face's file name, as the game's <see cref="FontChain"/> names it.</summary>
    public string Name { get; }

    /// <summary>
    /// The em (the size a player calls a text's size) at a size of 1: units per em over the span from
    /// ascender to descender, about 0.73 for Noto Sans.
    /// </summary>
    public float EmPerSize { get; }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Width of the text's widest line at the size, in pixels; a missing glyph counts as a space.</summary>
    public float MeasureWidth(string text, float size) => Measure(_alone, text, size);

    /// <summary>Distance between two lines' baselines at the size, rounded to whole pixels.</summary>
    public float LineHeight(float size) => (int)(_lineHeightUnits * Scale(size) + 0.5f);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _font.Dispose();
    }

    /// <summary>
    /// Width of the text's widest line drawn with a fallback chain: each character takes the first
    /// face that has it, a character no face has takes the chain's space, and kerning applies only
    /// between neighbours of the same face.
    /// </summary>
    internal static float Measure(IReadOnlyList<FontFace> chain, ReadOnlySpan<char> text, float size)
    {
        int x = 0, widest = 0;
        FontFace? previousFace = null;
        int previousGlyph = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint == '\n')
            {
                x = 0;
                previousFace = null;
                continue;
            }
            if (!Find(chain, codepoint, out FontFace? face, out int glyph) && !Find(chain, SpaceCodepoint, out face, out glyph))
                continue;
            if (ReferenceEquals(face, previousFace)) x += face.KerningPixels(previousGlyph, glyph, size);
            x += face.AdvancePixels(glyph, size);
            if (x > widest) widest = x;
            previousFace = face;
            previousGlyph = glyph;
        }
        return widest;
    }

    internal int GlyphIndex(int codepoint)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return stbtt_FindGlyphIndex(_font, codepoint);
    }

    internal unsafe int AdvancePixels(int glyph, float size)
    {
        int advance, leftSideBearing;
        stbtt_GetGlyphHMetrics(_font, glyph, &advance, &leftSideBearing);
        return (int)(advance * Scale(size) + 0.5f);
    }

    internal int KerningPixels(int firstGlyph, int secondGlyph, float size) =>
        (int)(stbtt_GetGlyphKernAdvance(_font, firstGlyph, secondGlyph) * Scale(size));

    private float Scale(float size) => stbtt_ScaleForPixelHeight(_font, size);

    /// <summary>A TrueType or CFF outline tag, at least one table, and every table inside the data.</summary>
    private static bool HasSoundTableDirectory(byte[] data)
    {
        const int HeaderSize = 12, RecordSize = 16;
        if (data.Length < HeaderSize) return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > data.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            int record = HeaderSize + i * RecordSize;
            long end = (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)) + BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if (end > data.Length) return false;
        }
        return true;
    }

    private static bool Find(IReadOnlyList<FontFace> chain, int codepoint, [NotNullWhen(true)] out FontFace? face, out int glyph)
    {
        for (int i = 0; i < chain.Count; i++)
        {
            glyph = chain[i].GlyphIndex(codepoint);
            if (glyph != 0)
            {
                face = chain[i];
                return true;
            }
        }
        face = null;
        glyph = 0;
        return false;
    }
}
