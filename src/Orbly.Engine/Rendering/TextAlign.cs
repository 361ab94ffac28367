namespace Orbly.Engine.Rendering;

/// <summary>Horizontal placement of each text line inside its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
