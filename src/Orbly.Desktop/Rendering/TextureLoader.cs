using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Rendering;

/// <summary>Uploads a <see cref="StreamedPicture"/> band by band into a mipmapped texture, so sprites drawn smaller than their pixels stay smooth under trilinear filtering.</summary>
public static class TextureLoader
{
    public static Texture2D Upload(GraphicsDevice device, StreamedPicture picture)
    {
        (int width, int height, int levels) = picture.Size;
        var texture = new Texture2D(device, width, height, true, SurfaceFormat.Color);
        try
        {
            foreach (MipBand band in picture.TakeBands())
            {
                if (band.Level < texture.LevelCount && band.Level < levels)
                    texture.SetData(band.Level, new Rectangle(0, band.Y, band.Width, band.Rows), band.Pixels, 0, band.ByteCount);
                picture.Recycle(band);
            }
            return texture;
        }
        catch
        {
            texture.Dispose();
            throw;
        }
    }

    /// <summary>Decodes and uploads an atlas page from the atlas folder; a page of another size than the table says is reported.</summary>
    public static Texture2D LoadPage(GraphicsDevice device, string folder, AtlasPage page)
    {
        using StreamedPicture picture = StreamedPicture.Start(Path.Combine(folder, page.File));
        return Checked(Upload(device, picture), page);
    }

    /// <summary>Reports a page texture whose size differs from the atlas table's and returns it.</summary>
    public static Texture2D Checked(Texture2D texture, AtlasPage page)
    {
        if (texture.Width != page.Width || texture.Height != page.Height)
            Log.Warn($"atlas page {page.File} is {texture.Width}x{texture.Height} but the atlas table says {page.Width}x{page.Height}");
        return texture;
    }

    /// <summary>The failures of reading a picture file: missing, not allowed, or not a picture the decoders take.</summary>
    public static bool IsUnreadable(Exception e) =>
        e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException or ArgumentException;
}
