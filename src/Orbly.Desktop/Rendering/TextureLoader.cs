using Microsoft.Xna.Framework.Graphics;

namespace Orbly.Desktop.Rendering;

/// <summary>Turns a decoded <see cref="MipChain"/> into a mipmapped texture, so sprites drawn smaller than their pixels stay smooth under trilinear filtering.</summary>
public static class TextureLoader
{
    public static Texture2D Upload(GraphicsDevice device, MipChain chain)
    {
        var texture = new Texture2D(device, chain.Width, chain.Height, true, SurfaceFormat.Color);
        int levels = Math.Min(texture.LevelCount, chain.Levels.Count);
        for (int i = 0; i < levels; i++)
        {
            (int w, int h) = chain.Sizes[i];
            texture.SetData(i, null, chain.Levels[i], 0, w * h * 4);
        }
        return texture;
    }
}
