using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbly.Desktop.Rendering;

/// <summary>Conversions between straight and premultiplied alpha on RGBA8 pixel arrays.</summary>
public static class PixelFormats
{
    /// <summary>
    /// Each colour becomes (c × a + 127) / 255. Opaque pixels keep their colour and transparent ones become
    /// zero without the arithmetic, and a pair of transparent pixels is cleared at once: most of a sprite
    /// sheet is one or the other.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        bool inPlace = straight.Overlaps(premultiplied, out int offset) && offset == 0;
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            if (i + 7 < straight.Length && MemoryMarshal.Read<ulong>(straight[i..]) == 0)
            {
                if (!inPlace) premultiplied.Slice(i, 8).Clear();
                i += 4;
                continue;
            }
            int a = straight[i + 3];
            if (a == 255)
            {
                if (!inPlace) straight.Slice(i, 4).CopyTo(premultiplied[i..]);
                continue;
            }
            if (a == 0)
            {
                premultiplied.Slice(i, 4).Clear();
                continue;
            }
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    /// <summary>In place; fully transparent pixels become transparent black.</summary>
    public static void Unpremultiply(Span<byte> pixels)
    {
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255) continue;
            if (a == 0)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 0;
                continue;
            }
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }
}
