namespace Orbly.Tools.ArtGen;

/// <summary>Where a sprite's own pixels start in the atlas (its padding lies around this rectangle).</summary>
public sealed record AtlasPlacement(SpriteArt Art, int X, int Y);
