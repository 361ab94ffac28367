namespace Orbly.Tools.ArtGen;

/// <summary>A trimmed picture's full size and where its kept pixels start inside it (from the top-left).</summary>
public sealed record SpriteFrame(int Left, int Top, int Width, int Height);
