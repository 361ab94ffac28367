namespace Orbly.Tools.ArtGen;

/// <summary>The two looks of the play field; the names prefix every costume sprite.</summary>
public enum ArtCostume
{
    Normal = 0,
    Skin2 = 1,
}
