/*
 * Draws a ball body in layers, from the fill through shading and rim to the reflection, so the
 * order of the draw calls decides what stays visible. Sprite renders a ball into an image of its
 * own, while Paint draws one at a chosen place and size on a canvas the caller already has. Paint
 * sets up the coordinates and then picks the glossy or the pastel painter by costume. Both
 * painters finish with the shared highlight, and the helpers rely on the transform that Paint has
 * set.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Ball bodies. Every ball sprite is <see cref="Size"/> pixels square and its circle fills the square
/// (a 1.5 px anti-aliased rim stays inside), so a ball of collider radius r is drawn 2r wide.
/// Painting works in a unit where the ball's radius is 100.
/// </summary>
public static class BallPainter
{
    public const int Size = 256;
    public const float Radius = 126.5f;

    /// <summary>
    /// The first and last colours are the same, so the sweep closes without a visible seam where it
    /// meets its own start.
    /// </summary>
    private static readonly SKColor[] Rainbow =
    [
        Tone.Hex("#FF9EC8"), Tone.Hex("#FFD08A"), Tone.Hex("#FFF08A"), Tone.Hex("#B5F08E"),
        Tone.Hex("#8CE6F0"), Tone.Hex("#A8B4FF"), Tone.Hex("#E3A4FF"), Tone.Hex("#FF9EC8"),
    ];

    public static SpriteArt Sprite(ArtCostume costume, int level) =>
        new($"{costume}_Ball_{level}", RgbaImage.Render(Size, Size, c => Paint(c, costume, level, Size / 2f, Size / 2f, Radius)));

    /// <summary>Paints a ball of the costume and level centred on (cx, cy) with radius r.</summary>
    public static void Paint(SKCanvas canvas, ArtCostume costume, int level, float cx, float cy, float r)
    {
        // Translating before scaling keeps cx and cy in the caller's units. Stroke widths scale
        // too: at r = 126.5 the factor is 1.265, so a rim of 5 units comes out about 6.3 pixels
        // wide. Save and Restore leave the caller's transform as it was.
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(r / 100f);
        if (costume == ArtCostume.Normal)
        {
            PaintGlossy(canvas, level);
        }
        else
        {
            PaintPastel(canvas, level);
        }
        canvas.Restore();
    }

    private static void PaintGlossy(SKCanvas canvas, int level)
    {
        var hue = BallPalette.Base(ArtCostume.Normal, level);
        // The last level, 10, takes the sweep instead of a gradient made from its base hue; the
        // hue still colours the bounce light below.
        bool pearl = level == BallPalette.Levels - 1;
        using var outline = Shapes.Circle(0, 0, 100);
        if (pearl)
        {
            using var sweep = Brush.Fill(SKShader.CreateSweepGradient(new SKPoint(0, 0), Rainbow));
            canvas.DrawPath(outline, sweep);
            using var sheen = Brush.Fill(Brush.Radial(new SKPoint(-30, -36), 120,
                [Tone.Alpha(SKColors.White, 0.9f), Tone.Alpha(SKColors.White, 0.35f), Tone.Alpha(SKColors.White, 0f)], [0, 0.5f, 1]));
            canvas.DrawPath(outline, sheen);
            // The tint stays fully transparent out to 0.7 of the radius and then rises to 0.4 at
            // the edge, so only the outer band darkens and the rainbow stays clear in the middle.
            using var depth = Brush.Fill(Brush.Radial(new SKPoint(0, 0), 100,
                [Tone.Alpha(Tone.Hex("#6A4A9A"), 0f), Tone.Alpha(Tone.Hex("#6A4A9A"), 0f), Tone.Alpha(Tone.Hex("#6A4A9A"), 0.4f)], [0, 0.7f, 1]));
            canvas.DrawPath(outline, depth);
            PaintSparkles(canvas, 10);
        }
        else
        {
            // The light centre lies about 50 units up and left of the middle, so the farthest
            // point of the rim is about 150 away. That matches the gradient radius, and the
            // darkest tone is reached just at the lower right.
            using var body = Brush.Fill(Brush.Radial(new SKPoint(-32, -38), 150,
                [Tone.Lighten(hue, 0.55f), hue, Tone.Darken(hue, 0.32f)], [0, 0.45f, 1]));
            canvas.DrawPath(outline, body);
        }

        // The bounce circle reaches down to y = 84 + 62 = 146, well past the ball's edge at 100,
        // so it needs the clip. The clip is lifted before the rim is drawn.
        canvas.Save();
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        using (var bounce = Brush.Fill(Brush.Radial(new SKPoint(22, 84), 62,
                   [Tone.Alpha(Tone.Lighten(hue, 0.5f), 0.6f), Tone.Alpha(Tone.Lighten(hue, 0.5f), 0f)])))
        {
            canvas.DrawCircle(22, 84, 62, bounce);
        }
        canvas.Restore();

        var rim = pearl ? Tone.Hex("#9A78CC") : Tone.Darken(hue, 0.45f);
        using (var stroke = Brush.Stroke(rim, 5f))
        {
            // A stroke 5 wide centred on 97.5 covers 95 to 100, so its outer edge meets the ball's
            // outline exactly instead of spilling over it.
            canvas.DrawCircle(0, 0, 97.5f, stroke);
        }
        PaintHighlight(canvas, 0.95f);
    }

    private static void PaintPastel(SKCanvas canvas, int level)
    {
        var hue = BallPalette.Base(ArtCostume.Skin2, level);
        using var outline = Shapes.Circle(0, 0, 100);
        using (var body = Brush.Fill(hue))
        {
            canvas.DrawPath(outline, body);
        }

        // The clip cuts the pattern at the ball's edge. The shade goes over the pattern, so the
        // pattern darkens with the body towards the lower right.
        canvas.Save();
        canvas.ClipPath(outline, SKClipOperation.Intersect, true);
        PastelPatterns.Paint(canvas, level, hue);
        var shade = Tone.Darken(hue, 0.45f);
        using (var depth = Brush.Fill(Brush.Radial(new SKPoint(-30, -36), 150,
                   [Tone.Alpha(shade, 0f), Tone.Alpha(shade, 0f), Tone.Alpha(shade, 0.38f)], [0, 0.5f, 1])))
        {
            canvas.DrawCircle(0, 0, 100, depth);
        }
        canvas.Restore();

        using (var ring = Brush.Stroke(Tone.Alpha(SKColors.White, 0.55f), 3.5f))
        {
            // This ring covers 87.25 to 90.75 and so leaves a band of plain body before the rim
            // begins at 95.
            canvas.DrawCircle(0, 0, 89f, ring);
        }
        using (var rim = Brush.Stroke(Tone.Darken(hue, 0.3f), 5f))
        {
            canvas.DrawCircle(0, 0, 97.5f, rim);
        }
        PaintHighlight(canvas, 0.8f);
    }

    /// <summary>The glossy window reflection at the upper left and its small companion dot.</summary>
    private static void PaintHighlight(SKCanvas canvas, float strength)
    {
        canvas.Save();
        canvas.Translate(-40, -52);
        // At (-40, -52) the rim's tangent rises to the right at about 38 degrees, so this turn
        // lays the oval along the curve of the ball. Moving the oval means working out the angle
        // again.
        canvas.RotateDegrees(-38);
        using (var gloss = Brush.Fill(Brush.Vertical(-17, 17,
                   Tone.Alpha(SKColors.White, strength), Tone.Alpha(SKColors.White, strength * 0.2f))))
        {
            canvas.DrawOval(new SKRect(-31, -17, 31, 17), gloss);
        }
        canvas.Restore();
        using var dot = Brush.Fill(Tone.Alpha(SKColors.White, strength * 0.85f));
        canvas.DrawCircle(-66, -14, 6.5f, dot);
    }

    /// <summary>Tiny white twinkles scattered over the pearl ball.</summary>
    private static void PaintSparkles(SKCanvas canvas, uint seed)
    {
        var noise = new SeededNoise(seed);
        using var paint = Brush.Fill(Tone.Alpha(SKColors.White, 0.9f));
        for (int i = 0; i < 9; i++)
        {
            // Angle, distance and size are drawn from one noise sequence, so changing the order or
            // number of draws rearranges the twinkles. The largest distance plus the largest size
            // is 82 + 8 = 90, short of the rim at 95.
            float angle = noise.Range(0, MathF.PI * 2);
            float distance = noise.Range(35, 82);
            float size = noise.Range(4, 8);
            using var twinkle = Shapes.Twinkle(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, size, size * 0.18f);
            canvas.DrawPath(twinkle, paint);
        }
    }
}
