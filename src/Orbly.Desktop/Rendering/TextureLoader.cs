using Microsoft.Xna.Framework.Graphics;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Loads a PNG as a premultiplied-alpha texture with a full mip chain, so sprites drawn smaller than
/// their pixels stay smooth under trilinear filtering.
/// </summary>
public static class TextureLoader
{
    public static Texture2D LoadPremultiplied(GraphicsDevice device, string path)
    {
        byte[]? pixels = null;
        int width, height;
        using (FileStream stream = File.OpenRead(path))
        using (Texture2D decoded = Texture2D.FromStream(device, stream, data =>
        {
            DefaultColorProcessors.PremultiplyAlpha(data);
            pixels = data;
        }))
        {
            width = decoded.Width;
            height = decoded.Height;
        }
        if (pixels == null) throw new InvalidDataException($"{path}: no pixels decoded");

        var texture = new Texture2D(device, width, height, true, SurfaceFormat.Color);
        texture.SetData(0, null, pixels, 0, width * height * 4);
        byte[] level = pixels;
        for (int i = 1; i < texture.LevelCount; i++)
        {
            level = Downsample(level, width, height, out width, out height);
            texture.SetData(i, null, level, 0, width * height * 4);
        }
        return texture;
    }

    /// <summary>Halves an RGBA image with a 2×2 box filter (correct on premultiplied colour); odd edges repeat.</summary>
    public static byte[] Downsample(byte[] source, int width, int height, out int newWidth, out int newHeight)
    {
        newWidth = Math.Max(1, width / 2);
        newHeight = Math.Max(1, height / 2);
        var target = new byte[newWidth * newHeight * 4];
        for (int y = 0; y < newHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1);
            int y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < newWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1);
                int x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int t = (y * newWidth + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                    target[t + ch] = (byte)((source[a + ch] + source[b + ch] + source[c + ch] + source[d + ch] + 2) >> 2);
            }
        }
        return target;
    }
}
