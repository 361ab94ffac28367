namespace Orbly.Engine.Rendering;

/// <summary>
/// Where a trimmed sprite's stored pixels sit inside its full size (from the top-left, y down): the
/// transparent margin around them is left out of the atlas. The default is an untrimmed sprite.
/// </summary>
public readonly record struct SpriteTrim(int Left, int Top, int Width, int Height)
{
    public bool IsNone => Width <= 0 || Height <= 0;
}
