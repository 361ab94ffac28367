using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>A picture as straight (not premultiplied) RGBA bytes, row by row, top row first.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Draws with an anti-aliased canvas on a transparent surface and returns the result un-premultiplied.</summary>
    public static RgbaImage Render(int width, int height, Action<SKCanvas> draw)
    {
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var image = new RgbaImage(width, height);
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* target = image.Pixels)
            {
                if (!surface.ReadPixels(straight, (IntPtr)target, width * 4, 0, 0))
                {
                    throw new InvalidOperationException("Could not read back a rendered sprite.");
                }
            }
        }
        image.ClearHiddenColour();
        return image;
    }

    /// <summary>Wraps the bytes as an un-premultiplied bitmap for encoding or drawing.</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        unsafe
        {
            fixed (byte* source = Pixels)
            {
                Buffer.MemoryCopy(source, (void*)bitmap.GetPixels(), Pixels.Length, Pixels.Length);
            }
        }
        return bitmap;
    }

    /// <summary>Fully transparent pixels carry black, so the file holds no stray colour and compresses well.</summary>
    private void ClearHiddenColour()
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            if (Pixels[i + 3] == 0)
            {
                Pixels[i] = 0;
                Pixels[i + 1] = 0;
                Pixels[i + 2] = 0;
            }
        }
    }
}
