/*
 * Paints the title picture directly in its 768 by 288 pixels, without the 100-unit scaling of
 * IconCanvas.Render. Sprite hands Paint to RgbaImage.Render, and Paint first measures and places
 * the letters, then draws from back to front: shadow, outlines, ball, letter fills. The placed
 * letter paths are kept in one list because several passes draw them, and the last pass disposes
 * them.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>The title "Orbly": a smiling ball for the O, then bouncing letters in ball colours, lettered in DejaVu Sans Bold.</summary>
public static class LogoPainter
{
    private const int Width = 768;
    private const int Height = 288;
    private const float FontSize = 196;
    private const float Baseline = 214;
    private const float BallRadius = 82;

    /// <summary>
    /// Tilt is in degrees, clockwise when positive. Lift is added to the baseline and y grows
    /// downwards, so a positive value lowers the letter: 4 puts the r at 218, -6 puts the b at 208.
    /// </summary>
    private static readonly (char Letter, SKColor Color, float Tilt, float Lift)[] Letters =
    [
        ('r', Tone.Hex("#FF9430"), -5, 4),
        ('b', Tone.Hex("#22B866"), 4, -6),
        ('l', Tone.Hex("#3BA4F5"), -3, 2),
        ('y', Tone.Hex("#9B55E8"), 6, -4),
    ];

    public static SpriteArt Sprite() => new("Logo", RgbaImage.Render(Width, Height, Paint));

    private static void Paint(SKCanvas canvas)
    {
        using var font = new SKFont(FontLibrary.Bold, FontSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var glyphs = new List<(SKPath Path, SKColor Color)>();
        float advance = 0;
        foreach (var (letter, _, _, _) in Letters)
        {
            // The 6 pixels taken off pull neighbouring letters together. The placing loop below
            // must step by the same amount, or the title is no longer centred.
            advance += font.MeasureText(letter.ToString()) - 6;
        }
        float total = BallRadius * 2 + 4 + advance;
        float x = (Width - total) / 2;
        var ballCenter = new SKPoint(x + BallRadius, Baseline - 70);
        x += BallRadius * 2 + 4;
        foreach (var (letter, color, tilt, lift) in Letters)
        {
            string text = letter.ToString();
            float width = font.MeasureText(text);
            var path = font.GetTextPath(text, new SKPoint(x, Baseline + lift));
            var turn = SKMatrix.CreateRotationDegrees(tilt, x + width / 2, Baseline - 60);
            path.Transform(turn);
            glyphs.Add((path, color));
            x += width - 6;
        }

        using (var shadow = Brush.Soft(Tone.Alpha(Tone.Hex("#1A1530"), 0.35f), 6))
        {
            canvas.Save();
            canvas.Translate(0, 9);
            canvas.DrawCircle(ballCenter, BallRadius + 12, shadow);
            foreach (var (path, _) in glyphs)
            {
                using var grown = Brush.Stroke(SKColors.Black, 26);
                grown.Color = shadow.Color;
                grown.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                canvas.DrawPath(path, grown);
            }
            canvas.Restore();
        }
        // Strokes straddle the path, so the dark one reaches 13 pixels outwards and the white one
        // 7, leaving a 6-pixel dark band. Every dark stroke comes before any white one, so that no
        // letter's outline cuts into its neighbour's white ring.
        using (var outer = Brush.Stroke(IconCanvas.Outline, 26))
        using (var inner = Brush.Stroke(SKColors.White, 14))
        {
            canvas.DrawCircle(ballCenter, BallRadius, outer);
            foreach (var (path, _) in glyphs)
            {
                canvas.DrawPath(path, outer);
            }
            canvas.DrawCircle(ballCenter, BallRadius, inner);
            foreach (var (path, _) in glyphs)
            {
                canvas.DrawPath(path, inner);
            }
        }
        BallFigure.Paint(canvas, ArtCostume.Normal, 0, FaceKind.Smaile, ballCenter.X, ballCenter.Y, BallRadius);
        foreach (var (path, color) in glyphs)
        {
            var bounds = path.Bounds;
            using var fill = Brush.Fill(Brush.Vertical(bounds.Top, bounds.Bottom, Tone.Lighten(color, 0.35f), Tone.Darken(color, 0.12f)));
            canvas.DrawPath(path, fill);
            // Clips only add up, so without the restore the next letter would be cut to this one's
            // shape.
            canvas.Save();
            canvas.ClipPath(path, SKClipOperation.Intersect, true);
            using var gloss = Brush.Fill(Tone.Alpha(SKColors.White, 0.28f));
            canvas.DrawRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Top + bounds.Height * 0.4f), gloss);
            canvas.Restore();
            path.Dispose();
        }
    }
}
