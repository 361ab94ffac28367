using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// One sprite of the atlas: its rectangle in atlas pixels (X, Y from the image's top-left, y down, as
/// in the PNG), its pivot (0..1 from the sprite's bottom-left) and its nine-slice border in pixels.
/// </summary>
public readonly record struct SpriteInfo(string Name, int X, int Y, int Width, int Height, Vector2 Pivot, SpriteBorder Border);
