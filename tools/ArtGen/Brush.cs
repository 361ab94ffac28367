/*
 * Builds the paints and gradient shaders that the painters combine: a shader from Linear, Radial
 * or Vertical goes into Fill, while Stroke and Soft take a plain colour. Each call returns a new
 * object, so a caller may change its paint further, for example by adding a mask filter.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Anti-aliased paints; every paint is disposable and meant for a using statement.</summary>
public static class Brush
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// The width is centred on the path, so half of it falls outside the shape; round joins soften
    /// corners.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        Color = color,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill blurred by <paramref name="sigma"/> pixels, for glows and soft shadows.</summary>
    public static SKPaint Soft(SKColor color, float sigma)
    {
        var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    /// <summary>
    /// Without stops the colours are spaced evenly; given stops must match the colours in number.
    /// Clamp carries the end colours on beyond the gradient.
    /// </summary>
    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(center, radius, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float top, float bottom, SKColor upper, SKColor lower) =>
        Linear(new SKPoint(0, top), new SKPoint(0, bottom), [upper, lower]);
}
