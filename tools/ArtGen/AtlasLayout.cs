namespace Orbly.Tools.ArtGen;

/// <summary>One packed atlas page: its name, the file it is written to, its size and every sprite's place.</summary>
public sealed record AtlasLayout(string Page, int Width, int Height, IReadOnlyList<AtlasPlacement> Placements)
{
    public string FileName => $"atlas-{Page.ToLowerInvariant()}.png";
}
