using Orbly.Engine.Rendering;
using EngineRect = Orbly.Engine.Rect;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// The part of a sprite that a sprite item draws: the page texels and the local rectangle (y up) they
/// cover. A trimmed sprite's texels cover only their share of the item's rectangle; a horizontal fill
/// shows the whole texel columns left of <c>fill × width</c> of the full sprite.
/// </summary>
public static class SpritePatch
{
    /// <returns>False when nothing of the sprite shows.</returns>
    public static bool For(in SpriteInfo info, EngineRect local, float fill, out XRectangle source, out EngineRect place)
    {
        int stored = info.StoredWidth;
        int left = 0;
        if (!info.Trim.IsNone)
        {
            SpriteTrim trim = info.Trim;
            float unitX = local.Width / info.Width, unitY = local.Height / info.Height;
            local = new EngineRect(local.X + trim.Left * unitX, local.YMax - (trim.Top + trim.Height) * unitY, trim.Width * unitX, trim.Height * unitY);
            left = trim.Left;
        }
        int texels = stored;
        if (fill < 1f)
        {
            // Whole texels only (SpriteBatch source rectangles are integers); the geometry follows them.
            texels = Math.Min((int)MathF.Round(info.Width * fill) - left, stored);
            if (texels <= 0)
            {
                source = default;
                place = default;
                return false;
            }
            local = local with { Width = local.Width * texels / stored };
        }
        source = new XRectangle(info.X, info.Y, texels, info.StoredHeight);
        place = local;
        return true;
    }
}
