using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// One sprite of the atlas: the page holding it and where its stored pixels start there (X, Y from the
/// image's top-left, y down, as in the PNG), its full size in pixels, its pivot (0..1 from the sprite's
/// bottom-left), its nine-slice border in pixels and, for a trimmed sprite, where the stored pixels sit
/// inside the full size.
/// </summary>
public readonly record struct SpriteInfo(string Name, int Page, int X, int Y, int Width, int Height, Vector2 Pivot, SpriteBorder Border, SpriteTrim Trim = default)
{
    /// <summary>Width of the pixels stored in the page.</summary>
    public int StoredWidth => Trim.IsNone ? Width : Trim.Width;

    /// <summary>Height of the pixels stored in the page.</summary>
    public int StoredHeight => Trim.IsNone ? Height : Trim.Height;
}
