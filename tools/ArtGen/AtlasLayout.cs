namespace Orbly.Tools.ArtGen;

/// <summary>The packed atlas: its size and every sprite's place.</summary>
public sealed record AtlasLayout(int Width, int Height, IReadOnlyList<AtlasPlacement> Placements);
