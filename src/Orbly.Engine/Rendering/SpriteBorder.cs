/*
 * Holds border widths as an immutable value, so scaling returns a new one.
 */
namespace Orbly.Engine.Rendering;

/// <summary>Nine-slice border widths: left, top, right, bottom.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    /// <summary>
    /// Exact comparison: a single 0.001 width gives false.
    /// </summary>
    public bool IsZero => Left == 0f && Top == 0f && Right == 0f && Bottom == 0f;

    public SpriteBorder Scaled(float factor) => new(Left * factor, Top * factor, Right * factor, Bottom * factor);
}
