namespace Tavik;

/// <summary>Kind of path a <see cref="CoordinateExtraction"/> follows.</summary>
public enum EMoveType
{
    Normal = 0,
    Bezier = 1,
}
