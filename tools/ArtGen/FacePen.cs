using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Draws face features. In halo mode every inked feature is drawn as a widened white shape instead,
/// so a second, normal pass over it leaves a white outline that keeps the face readable on patterns.
/// Decorations (blush, highlights) are skipped in halo mode.
/// </summary>
public sealed class FacePen(SKCanvas canvas, bool halo, float haloWidth)
{
    public SKCanvas Canvas { get; } = canvas;

    public void Fill(SKPath path, SKColor color)
    {
        if (halo)
        {
            using var outline = Brush.Stroke(SKColors.White, haloWidth * 2);
            using var fill = Brush.Fill(SKColors.White);
            Canvas.DrawPath(path, fill);
            Canvas.DrawPath(path, outline);
            return;
        }
        using var paint = Brush.Fill(color);
        Canvas.DrawPath(path, paint);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        using var paint = Brush.Stroke(halo ? SKColors.White : color, halo ? width + haloWidth * 2 : width);
        Canvas.DrawPath(path, paint);
    }

    /// <summary>A decoration: drawn only in the normal pass.</summary>
    public void Decor(SKPath path, SKPaint paint)
    {
        if (!halo)
        {
            Canvas.DrawPath(path, paint);
        }
    }
}
