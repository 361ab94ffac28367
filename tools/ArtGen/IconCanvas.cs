using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Shared look of the icons: drawings work in a unit where the sprite is 100 wide, and coloured
/// figures get a dark outline so they read on any background.
/// </summary>
public static class IconCanvas
{
    public static readonly SKColor Outline = Tone.Hex("#2B2450");

    public static SpriteArt Render(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, RgbaImage.Render(width, height, canvas =>
        {
            canvas.Scale(width / 100f);
            draw(canvas);
        }));

    public static void Outlined(SKCanvas canvas, SKPath path, SKPaint fill, float outline = 4)
    {
        canvas.DrawPath(path, fill);
        using var stroke = Brush.Stroke(Outline, outline);
        canvas.DrawPath(path, stroke);
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float outline = 4)
    {
        using var paint = Brush.Fill(fill);
        Outlined(canvas, path, paint, outline);
    }

    /// <summary>A stroked line with an outline of <paramref name="outline"/> units on each side.</summary>
    public static void OutlinedLine(SKCanvas canvas, SKPath path, SKColor color, float width, float outline = 3.5f)
    {
        using var under = Brush.Stroke(Outline, width + outline * 2);
        canvas.DrawPath(path, under);
        using var over = Brush.Stroke(color, width);
        canvas.DrawPath(path, over);
    }

    /// <summary>Text centred on (cx, cy) in the bold face.</summary>
    public static void Text(SKCanvas canvas, string text, float cx, float cy, float size, SKPaint paint)
    {
        using var font = new SKFont(FontLibrary.Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds);
        canvas.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    /// <summary>A white gloss stripe along the upper left of a circle.</summary>
    public static void Gloss(SKCanvas canvas, float cx, float cy, float r, float alpha = 0.7f)
    {
        using var paint = Brush.Stroke(Tone.Alpha(SKColors.White, alpha), r * 0.12f);
        canvas.DrawArc(new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f), 195, 60, false, paint);
    }
}
