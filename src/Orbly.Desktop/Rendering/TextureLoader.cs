using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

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
}
