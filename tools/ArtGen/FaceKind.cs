namespace Orbly.Tools.ArtGen;

/// <summary>The four expressions of a ball; member names end the face sprite names (Smaile spelled as the game spells it).</summary>
public enum FaceKind
{
    Normal = 0,
    Action = 1,
    Fear = 2,
    Smaile = 3,
}
