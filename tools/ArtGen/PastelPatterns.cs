/*
 * Covers the ball's surface with one pattern, chosen by level, around the origin as the ball's
 * centre. Paint picks the colours and calls one helper; the scattered patterns go through
 * Staggered, which calls back for each grid point. The helpers draw past the radius of 100 and set
 * no clip, so the caller must have clipped the canvas to the ball. Those that rotate the canvas
 * restore it before returning.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>One surface pattern per level for the pastel costume, drawn in the ball's unit (radius 100) inside its clip.</summary>
public static class PastelPatterns
{
    private static readonly SKColor[] CandyStripes =
    [
        Tone.Hex("#FFB3CF"), Tone.Hex("#FFD0A6"), Tone.Hex("#FFF0A0"),
        Tone.Hex("#BDEFB0"), Tone.Hex("#A8E8F2"), Tone.Hex("#D2C2FF"),
    ];

    /// <summary>
    /// The hue reaches the picture only through pale, in levels 1, 4 and 6; the other patterns use
    /// white or fixed colours. Any level outside 0 to 9, negative ones included, gets the rainbow.
    /// </summary>
    public static void Paint(SKCanvas canvas, int level, SKColor hue)
    {
        var white = Tone.Alpha(SKColors.White, 0.78f);
        var pale = Tone.Lighten(hue, 0.55f);
        switch (level)
        {
            case 0: Staggered(canvas, 34, (x, y) => Dot(canvas, x, y, 9, white)); break;
            case 1: Stripes(canvas, 34, 14, pale, 45); break;
            case 2: Staggered(canvas, 36, (x, y) => Figure(canvas, Shapes.Star(x, y, 11, 5, 5), white)); break;
            case 3: Staggered(canvas, 38, (x, y) => Figure(canvas, Shapes.Heart(x, y, 10), Tone.Alpha(Tone.Hex("#FF8FB0"), 0.85f))); break;
            case 4: Gingham(canvas, pale); break;
            case 5: Waves(canvas, white); break;
            case 6: Zigzags(canvas, pale); break;
            case 7: Rings(canvas, Tone.Alpha(SKColors.White, 0.5f)); break;
            case 8: Staggered(canvas, 40, (x, y) => Flower(canvas, x, y)); break;
            case 9: Spiral(canvas, Tone.Alpha(SKColors.White, 0.6f)); break;
            default: Rainbow(canvas); break;
        }
    }

    /// <summary>Calls <paramref name="place"/> on a grid whose every other row is shifted by half a step.</summary>
    private static void Staggered(SKCanvas canvas, float step, Action<float, float> place)
    {
        int row = 0;
        // Rows 0.87 of a step apart, close to half the root of 3, make neighbours nearly
        // equidistant: at step 34 the next row is 29.6 down and 17 across, about 34.1 away.
        for (float y = -110; y <= 110; y += step * 0.87f, row++)
        {
            float shift = row % 2 == 0 ? 0 : step / 2;
            for (float x = -110 + shift; x <= 110; x += step)
            {
                place(x, y);
            }
        }
    }

    private static void Dot(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Brush.Fill(color);
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so callers must pass a new one each time, as
    /// the Staggered callbacks do.
    /// </summary>
    private static void Figure(SKCanvas canvas, SKPath path, SKColor color)
    {
        using (path)
        using (var paint = Brush.Fill(color))
        {
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// The step counts from one left edge to the next, so step 34 with width 14 leaves gaps of 20.
    /// The stripes are drawn upright and the canvas is turned about the ball's centre.
    /// </summary>
    private static void Stripes(SKCanvas canvas, float step, float width, SKColor color, float degrees)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees);
        using var paint = Brush.Fill(color);
        for (float x = -150; x <= 150; x += step)
        {
            canvas.DrawRect(new SKRect(x, -150, x + width, 150), paint);
        }
        canvas.Restore();
    }

    private static void Gingham(SKCanvas canvas, SKColor pale)
    {
        using var paint = Brush.Fill(Tone.Alpha(pale, 0.55f));
        for (float v = -112; v <= 112; v += 32)
        {
            // The translucent bands cross, and where both lie the coverage rises from 0.55 to
            // about 0.8 (1 - 0.45 × 0.45). That gives the darker and lighter squares of the cloth
            // from a single paint.
            canvas.DrawRect(new SKRect(v, -110, v + 16, 110), paint);
            canvas.DrawRect(new SKRect(-110, v, 110, v + 16), paint);
        }
    }

    private static void Waves(SKCanvas canvas, SKColor color)
    {
        using var paint = Brush.Stroke(color, 7);
        for (float y = -104; y <= 110; y += 26)
        {
            using var wave = new SKPath();
            wave.MoveTo(-110, y);
            for (float x = -110; x < 110; x += 30)
            {
                // A quadratic curve rises half as far as its control point, so each wave swings 4
                // units, not 8. The slopes of the two halves match where they meet, which keeps
                // the line smooth.
                wave.QuadTo(x + 7.5f, y - 8, x + 15, y);
                wave.QuadTo(x + 22.5f, y + 8, x + 30, y);
            }
            canvas.DrawPath(wave, paint);
        }
    }

    private static void Zigzags(SKCanvas canvas, SKColor color)
    {
        using var paint = Brush.Stroke(color, 8);
        for (float y = -100; y <= 110; y += 32)
        {
            using var zig = new SKPath();
            zig.MoveTo(-110, y);
            bool up = true;
            // The flag flips with each step, so the corners alternate between y - 10 and y; the
            // line starts at y, and so its first stroke goes up.
            for (float x = -110; x < 110; x += 18, up = !up)
            {
                zig.LineTo(x + 18, y + (up ? -10 : 0));
            }
            canvas.DrawPath(zig, paint);
        }
    }

    private static void Rings(SKCanvas canvas, SKColor color)
    {
        using var paint = Brush.Stroke(color, 9);
        // The radii are 16, 44, 72, 100 and 128. From the shifted centre the farthest point of the
        // ball is about 115.6 away, so the rings reach across all of it.
        for (float r = 16; r < 150; r += 28)
        {
            canvas.DrawCircle(10, 12, r, paint);
        }
    }

    private static void Flower(SKCanvas canvas, float x, float y)
    {
        using var petal = Brush.Fill(Tone.Alpha(SKColors.White, 0.85f));
        for (int i = 0; i < 5; i++)
        {
            // Subtracting a quarter turn puts the first petal straight up; the others follow 72
            // degrees apart.
            float a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            canvas.DrawCircle(x + MathF.Cos(a) * 7, y + MathF.Sin(a) * 7, 6, petal);
        }
        // Drawn after the petals to cover the middle, where they overlap.
        using var heart = Brush.Fill(Tone.Hex("#FFE27A"));
        canvas.DrawCircle(x, y, 4.5f, heart);
    }

    private static void Spiral(SKCanvas canvas, SKColor color)
    {
        using var paint = Brush.Stroke(color, 12);
        using var spiral = new SKPath();
        const int steps = 240;
        for (int i = 0; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for every step but the last.
            float t = i / (float)steps;
            float angle = t * MathF.PI * 2 * 3.2f;
            // The radius grows from 4 to 114 over 3.2 turns, so the arms lie about 34 apart and
            // the 12-wide stroke leaves some 22 between them.
            float radius = 4 + t * 110;
            var point = new SKPoint(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            if (i == 0)
            {
                spiral.MoveTo(point);
            }
            else
            {
                spiral.LineTo(point);
            }
        }
        canvas.DrawPath(spiral, paint);
    }

    private static void Rainbow(SKCanvas canvas)
    {
        canvas.Save();
        canvas.RotateDegrees(-30);
        for (int i = 0; i < 12; i++)
        {
            // The remainder starts the six colours again after the sixth stripe. Stripes are 20
            // wide at a pitch of 26, so the ball's own colour shows in between.
            using var paint = Brush.Fill(CandyStripes[i % CandyStripes.Length]);
            float x = -150 + i * 26;
            canvas.DrawRect(new SKRect(x, -150, x + 20, 150), paint);
        }
        canvas.Restore();
    }
}
