using StbImageSharp;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// An RGBA picture with premultiplied alpha and its full chain of halved levels (2×2 box filter,
/// which is correct on premultiplied colour). Built off the main thread: decoding the atlas PNG is the
/// longest step of start-up, so it runs while the window and the game are being created.
/// </summary>
public sealed class MipChain
{
    private MipChain(List<byte[]> levels, List<(int Width, int Height)> sizes)
    {
        Levels = levels;
        Sizes = sizes;
    }

    /// <summary>Level 0 first.</summary>
    public IReadOnlyList<byte[]> Levels { get; }

    public IReadOnlyList<(int Width, int Height)> Sizes { get; }

    public int Width => Sizes[0].Width;

    public int Height => Sizes[0].Height;

    /// <summary>Decodes a PNG (with StbImageSharp, the decoder Texture2D.FromStream uses) and builds the chain.</summary>
    public static MipChain FromPng(string path)
    {
        ImageResult image;
        using (FileStream stream = File.OpenRead(path)) image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        byte[] pixels = image.Data;
        Parallel.For(0, image.Height, y =>
        {
            Span<byte> row = pixels.AsSpan(y * image.Width * 4, image.Width * 4);
            PixelFormats.Premultiply(row, row);
        });
        return FromPremultiplied(pixels, image.Width, image.Height);
    }

    public static MipChain FromPremultiplied(byte[] pixels, int width, int height)
    {
        var levels = new List<byte[]> { pixels };
        var sizes = new List<(int, int)> { (width, height) };
        while (width > 1 || height > 1)
        {
            pixels = Downsample(pixels, width, height, out width, out height);
            levels.Add(pixels);
            sizes.Add((width, height));
        }
        return new MipChain(levels, sizes);
    }

    /// <summary>Halves an RGBA image with a 2×2 box filter; a one-pixel side pairs with itself.</summary>
    public static byte[] Downsample(byte[] source, int width, int height, out int newWidth, out int newHeight)
    {
        int w = Math.Max(1, width / 2);
        int h = Math.Max(1, height / 2);
        var target = new byte[w * h * 4];
        Parallel.For(0, h, y =>
        {
            int y0 = Math.Min(2 * y, height - 1);
            int y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1);
                int x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int t = (y * w + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                    target[t + ch] = (byte)((source[a + ch] + source[b + ch] + source[c + ch] + source[d + ch] + 2) >> 2);
            }
        });
        newWidth = w;
        newHeight = h;
        return target;
    }
}
