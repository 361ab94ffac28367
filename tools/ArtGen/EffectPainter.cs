/*
 * Renders each particle picture with its own method on a square canvas, using coordinates fixed to
 * that canvas size, so changing a size in All means reworking the numbers in its method. The
 * shapes stop short of the canvas edge or fade out before it, which keeps a particle from showing
 * a cut side. Softness comes from gradients that run to zero alpha or from mask blurs.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Particle pictures, white or near-white so each effect's colour tints them.</summary>
public static class EffectPainter
{
    /// <summary>
    /// The iterator is lazy: a picture is rendered when the caller reaches it, and enumerating
    /// again renders it again. ArtCatalog rejects a name that another sprite already uses.
    /// </summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Fx_Dot", RgbaImage.Render(64, 64, SoftDot));
        yield return new SpriteArt("Fx_Spark", RgbaImage.Render(128, 128, Spark));
        yield return new SpriteArt("Fx_Star", RgbaImage.Render(64, 64, Star));
        yield return new SpriteArt("Fx_Dust", RgbaImage.Render(128, 128, Dust));
        yield return new SpriteArt("Fx_Ring", RgbaImage.Render(128, 128, Ring));
        yield return new SpriteArt("Fx_Bubble", RgbaImage.Render(64, 64, Bubble));
        yield return new SpriteArt("Fx_Rays", RgbaImage.Render(256, 256, Rays));
    }

    private static void SoftDot(SKCanvas canvas)
    {
        using var paint = Brush.Fill(Brush.Radial(new SKPoint(32, 32), 31,
            [SKColors.White, Tone.Alpha(SKColors.White, 0.85f), Tone.Alpha(SKColors.White, 0.32f), Tone.Alpha(SKColors.White, 0f)],
            [0, 0.3f, 0.65f, 1]));
        canvas.DrawCircle(32, 32, 31, paint);
    }

    private static void Spark(SKCanvas canvas)
    {
        using (var glow = Brush.Fill(Brush.Radial(new SKPoint(64, 64), 40,
                   [Tone.Alpha(SKColors.White, 0.6f), Tone.Alpha(SKColors.White, 0f)])))
        {
            canvas.DrawCircle(64, 64, 40, glow);
        }
        using var twinkle = Shapes.Twinkle(64, 64, 60, 8);
        using var white = Brush.Fill(SKColors.White);
        canvas.DrawPath(twinkle, white);
        canvas.Save();
        // Turns the smaller twinkle 45 degrees about the picture's centre, so that its points do
        // not lie over those of the large one.
        canvas.RotateDegrees(45, 64, 64);
        using var small = Shapes.Twinkle(64, 64, 30, 5);
        canvas.DrawPath(small, white);
        canvas.Restore();
    }

    private static void Star(SKCanvas canvas)
    {
        using var star = Shapes.Star(32, 34, 28, 12.5f, 5);
        using var white = Brush.Fill(SKColors.White);
        using var round = Brush.Stroke(SKColors.White, 4);
        // The stroke adds 2 pixels around the star, and its round joins blunt the tips that the
        // fill alone would leave sharp.
        canvas.DrawPath(star, round);
        canvas.DrawPath(star, white);
    }

    private static void Dust(SKCanvas canvas)
    {
        using var puff = new SKPath();
        puff.AddCircle(40, 74, 26);
        puff.AddCircle(64, 54, 32);
        puff.AddCircle(90, 72, 25);
        puff.AddCircle(64, 84, 26);
        // Folds the four overlapping circles into a single outline; if Simplify fails it returns
        // null and the unmerged path is drawn instead.
        using var merged = puff.Simplify() ?? puff;
        // The gradient spans exactly the height of the cloud, from the top of the highest circle
        // (54 - 32 = 22) to the bottom of the lowest (84 + 26 = 110).
        using var cloud = Brush.Fill(Brush.Vertical(22, 110, SKColors.White, Tone.Hex("#D2D2DC")));
        cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        canvas.DrawPath(merged, cloud);
        using var shine = Brush.Soft(Tone.Alpha(SKColors.White, 0.9f), 6);
        canvas.DrawCircle(56, 48, 13, shine);
    }

    private static void Ring(SKCanvas canvas)
    {
        using var ring = Brush.Stroke(SKColors.White, 10);
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f);
        // The stroke covers radii 49 to 59, which leaves 5 pixels before the edge at 64 for the
        // blur to fade in.
        canvas.DrawCircle(64, 64, 54, ring);
    }

    private static void Bubble(SKCanvas canvas)
    {
        using var inside = Brush.Fill(Tone.Alpha(SKColors.White, 0.28f));
        canvas.DrawCircle(32, 32, 27, inside);
        using var rim = Brush.Stroke(Tone.Alpha(SKColors.White, 0.95f), 4);
        canvas.DrawCircle(32, 32, 27, rim);
        using var shine = Brush.Fill(SKColors.White);
        canvas.DrawOval(new SKRect(16, 15, 28, 23), shine);
    }

    /// <summary>A sunburst of soft rays fading out from the centre, for the big flashes.</summary>
    private static void Rays(SKCanvas canvas)
    {
        using var fade = Brush.Fill(Brush.Radial(new SKPoint(128, 128), 127,
            [SKColors.White, Tone.Alpha(SKColors.White, 0.55f), Tone.Alpha(SKColors.White, 0f)], [0, 0.45f, 1]));
        const int rays = 12;
        using var burst = new SKPath();
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.PI * 2 / rays;
            // Rays are 30 degrees apart and this half-width is 15 * 0.45 = 6.75 degrees, so each
            // ray is 13.5 degrees wide with a gap of 16.5.
            float half = MathF.PI / rays * 0.45f;
            burst.MoveTo(128, 128);
            // Length 130 takes the ray's straight end beyond radius 127, where the gradient is
            // already transparent, so the end does not show.
            burst.LineTo(128 + MathF.Cos(a - half) * 130, 128 + MathF.Sin(a - half) * 130);
            burst.LineTo(128 + MathF.Cos(a + half) * 130, 128 + MathF.Sin(a + half) * 130);
            burst.Close();
        }
        canvas.DrawPath(burst, fade);
        // The glow covers the centre, where the narrow ray tips meet, and fades out by radius 40.
        using var core = Brush.Fill(Brush.Radial(new SKPoint(128, 128), 40, [SKColors.White, Tone.Alpha(SKColors.White, 0f)]));
        canvas.DrawCircle(128, 128, 40, core);
    }
}
