/*
 * Derives colours for the painters without any state; Lighten and Darken go through Mix, which
 * blends channel by channel with Lerp.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Colour arithmetic used by the painters.</summary>
public static class Tone
{
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));

    /// <summary>
    /// The white target takes the alpha of c, so blending leaves transparency unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha rather than multiplying it.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Hue in degrees, saturation and lightness from 0 to 1.</summary>
    public static SKColor Hsl(float hue, float saturation, float lightness) =>
        SKColor.FromHsl(hue, saturation * 100f, lightness * 100f);

    /// <summary>
    /// A t outside 0 to 1 extrapolates, and the clamp stops the byte from wrapping.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) =>
        (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
