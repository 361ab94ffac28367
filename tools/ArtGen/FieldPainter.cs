/*
 * Produces the sprites of the play field, each from its own drawing method working in pixels or in
 * a local unit. All pairs these methods with sprite names, sizes and import settings, and renders
 * one each time its caller advances the sequence. The two backgrounds share a recipe: gradient,
 * regular pattern, scattered shapes, then a vignette over everything. Sizes and offsets are tied
 * together, especially in the wall and the two dashed lines, so a change to one number often needs
 * a matching change in another.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// The play field: a background per costume (portrait 9:16, stretched over the box), the wall piece
/// (light grey, nine-sliced, tinted by the costume's wall colour), the drop line, the game-over line,
/// the hanger the waiting ball hangs from, and the heavy ball's look.
/// </summary>
public static class FieldPainter
{
    /// <summary>
    /// The pattern loops, the random ranges and the vignette all derive from these two sizes; 576
    /// to 1024 is exactly 9 to 16.
    /// </summary>
    public const int BackgroundWidth = 576;
    public const int BackgroundHeight = 1024;

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Normal_BG", RgbaImage.Render(BackgroundWidth, BackgroundHeight, NormalBackground), Extrude: true);
        yield return new SpriteArt("Skin2_BG", RgbaImage.Render(BackgroundWidth, BackgroundHeight, PastelBackground), Extrude: true);
        // The 24 pixel borders must contain the rounded corners, which end at 1.5 + 16 = 17.5.
        // That leaves a plain middle of 16 pixels that can stretch without bending a curve.
        yield return new SpriteArt("Wall", RgbaImage.Render(64, 64, Wall), Border: [24, 24, 24, 24], Extrude: true);
        yield return new SpriteArt("Line_Drop", RgbaImage.Render(16, 512, DropLine));
        yield return new SpriteArt("Line_Top", RgbaImage.Render(512, 24, TopLine));
        yield return IconCanvas.Render("Line_Hanger", 96, 64, Hanger);
        yield return new SpriteArt("Heavy_Ball", RgbaImage.Render(BallPainter.Size, BallPainter.Size, HeavyBall));
    }

    private static void NormalBackground(SKCanvas canvas)
    {
        var (top, bottom) = BallPalette.Background(ArtCostume.Normal);
        using (var sky = Brush.Fill(Brush.Vertical(0, BackgroundHeight, top, bottom)))
        {
            canvas.DrawRect(0, 0, BackgroundWidth, BackgroundHeight, sky);
        }
        using (var dots = Brush.Fill(Tone.Alpha(SKColors.White, 0.35f)))
        {
            // The limits go one step past the size so the pattern reaches the far edges: 23 rows
            // and 13 columns. Odd rows shift by 24, half the spacing, which staggers the dots.
            for (int row = 0; row * 48 < BackgroundHeight + 48; row++)
            {
                for (int col = 0; col * 48 < BackgroundWidth + 48; col++)
                {
                    canvas.DrawCircle(col * 48 + (row % 2) * 24, row * 48, 3.5f, dots);
                }
            }
        }
        // The constant seed keeps the layout the same from run to run. The calls for x, y and r
        // draw on one sequence, so adding or reordering a call rearranges the bubbles after it.
        var noise = new SeededNoise(7);
        for (int i = 0; i < 14; i++)
        {
            float x = noise.Range(0, BackgroundWidth), y = noise.Range(0, BackgroundHeight), r = noise.Range(40, 120);
            // The gradient ends at the radius of the circle drawn with it and fades to zero there,
            // so a bubble has no hard rim.
            using var bubble = Brush.Fill(Brush.Radial(new SKPoint(x, y), r,
                [Tone.Alpha(SKColors.White, 0.28f), Tone.Alpha(SKColors.White, 0.18f), Tone.Alpha(SKColors.White, 0f)], [0, 0.75f, 1]));
            canvas.DrawCircle(x, y, r, bubble);
        }
        // Comes last so that the tint also falls on the dots and bubbles.
        Vignette(canvas, Tone.Hex("#7FA6E0"));
    }

    private static void PastelBackground(SKCanvas canvas)
    {
        var (top, bottom) = BallPalette.Background(ArtCostume.Skin2);
        using (var ground = Brush.Fill(Brush.Vertical(0, BackgroundHeight, top, bottom)))
        {
            canvas.DrawRect(0, 0, BackgroundWidth, BackgroundHeight, ground);
        }
        using (var band = Brush.Fill(Tone.Alpha(SKColors.White, 0.22f)))
        {
            // One loop lays both directions of the gingham. Horizontal bands use every v up to
            // 960, vertical ones only those below the width, up to 512. Where two bands cross, the
            // white adds up to about 0.39 opacity, which gives the brighter squares.
            for (int v = 0; v < BackgroundHeight; v += 64)
            {
                canvas.DrawRect(0, v, BackgroundWidth, 28, band);
                if (v < BackgroundWidth)
                {
                    canvas.DrawRect(v, 0, 28, BackgroundHeight, band);
                }
            }
        }
        var noise = new SeededNoise(11);
        using var mark = Brush.Fill(Tone.Alpha(SKColors.White, 0.55f));
        for (int i = 0; i < 40; i++)
        {
            // The margin of 10 applies to the figure's centre, so a large one near an edge can
            // still be cut off. Even steps draw hearts, odd ones stars.
            float x = noise.Range(10, BackgroundWidth - 10), y = noise.Range(10, BackgroundHeight - 10), s = noise.Range(7, 14);
            using var figure = i % 2 == 0 ? Shapes.Heart(x, y, s) : Shapes.Star(x, y, s * 1.2f, s * 0.55f, 5);
            canvas.DrawPath(figure, mark);
        }
        Vignette(canvas, Tone.Hex("#B07AB8"));
    }

    /// <summary>A soft darkening towards the sides and the bottom, which frames the pile.</summary>
    private static void Vignette(SKCanvas canvas, SKColor tint)
    {
        // The centre is at (288, 430) and the radius is 737; the first 60 percent, about 442
        // pixels, stays clear. The side edges at centre height are only 288 away and get no tint,
        // while the middle of the bottom edge, 594 away, gets about 0.14 and the bottom corners
        // about 0.21.
        using var paint = Brush.Fill(Brush.Radial(new SKPoint(BackgroundWidth / 2f, BackgroundHeight * 0.42f), BackgroundHeight * 0.72f,
            [Tone.Alpha(tint, 0f), Tone.Alpha(tint, 0f), Tone.Alpha(tint, 0.28f)], [0, 0.6f, 1]));
        canvas.DrawRect(0, 0, BackgroundWidth, BackgroundHeight, paint);
    }

    private static void Wall(SKCanvas canvas)
    {
        // The inset of 1.5 is half the width of the edge stroke, so the border fills the sprite
        // exactly from 0 to 64 without being clipped.
        var slab = new SKRect(1.5f, 1.5f, 62.5f, 62.5f);
        using (var body = Brush.Fill(Brush.Vertical(0, 64, Tone.Hex("#FFFFFF"), Tone.Hex("#D4D4E0"))))
        {
            canvas.DrawRoundRect(slab, 16, 16, body);
        }
        using (var lip = Brush.Stroke(Tone.Alpha(SKColors.White, 0.95f), 3))
        {
            canvas.DrawRoundRect(new SKRect(6, 6, 58, 58), 11, 11, lip);
        }
        using var edge = Brush.Stroke(Tone.Hex("#9898AE"), 3);
        canvas.DrawRoundRect(slab, 16, 16, edge);
    }

    /// <summary>White dashes every 64 pixels (the piece repeats seamlessly when tiled).</summary>
    private static void DropLine(SKCanvas canvas)
    {
        using var shadow = Brush.Soft(Tone.Alpha(Tone.Hex("#203050"), 0.25f), 2);
        using var dash = Brush.Stroke(Tone.Alpha(SKColors.White, 0.92f), 7);
        // Eight periods fill the 512 pixels. Each shadow covers y + 13 to y + 51, so the joint
        // between two tiles falls in an empty gap; a height that is not a multiple of 64 would
        // break the rhythm there.
        for (int y = 0; y < 512; y += 64)
        {
            canvas.DrawRoundRect(new SKRect(4.5f, y + 13, 11.5f, y + 51), 3.5f, 3.5f, shadow);
            canvas.DrawLine(8, y + 16, 8, y + 48, dash);
        }
    }

    /// <summary>
    /// The horizontal counterpart of DropLine, with the same period of 64. Glow, dash and core are
    /// stacked in that order, and the core sits one pixel higher than the dash so it reads as light
    /// from above.
    /// </summary>
    private static void TopLine(SKCanvas canvas)
    {
        using var glow = Brush.Soft(Tone.Alpha(Tone.Hex("#FF7088"), 0.6f), 3.5f);
        using var dash = Brush.Stroke(Tone.Hex("#FF3D5E"), 7);
        using var core = Brush.Stroke(Tone.Alpha(Tone.Hex("#FFD0D8"), 0.9f), 2);
        for (int x = 0; x < 512; x += 64)
        {
            canvas.DrawRoundRect(new SKRect(x + 10, 7, x + 54, 17), 5, 5, glow);
            canvas.DrawLine(x + 14, 12, x + 50, 12, dash);
            canvas.DrawLine(x + 16, 11, x + 48, 11, core);
        }
    }

    /// <summary>A little cloud cap with a pointer, drawn at the top of the drop line.</summary>
    private static void Hanger(SKCanvas canvas)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(30, 34, 20);
        cloud.AddCircle(52, 26, 24);
        cloud.AddCircle(72, 36, 18);
        cloud.AddRoundRect(new SKRect(12, 34, 88, 54), 10, 10);
        // Merges the overlapping circles and the base into one contour; otherwise the outline
        // would also trace the arcs inside the cloud. Simplify returns null when it fails, and
        // then the unmerged path is used.
        using var merged = cloud.Simplify() ?? cloud;
        using var white = Brush.Fill(Brush.Vertical(0, 60, SKColors.White, Tone.Hex("#DCE4F2")));
        IconCanvas.Outlined(canvas, merged, white, 3.5f);
        // The pointer's top edge lies on the cloud's lower edge at y = 54, and its tip is centred
        // at x = 50.
        using var pointer = Shapes.Polygon(new SKPoint(43, 54), new SKPoint(57, 54), new SKPoint(50, 63));
        IconCanvas.Outlined(canvas, pointer, Tone.Hex("#DCE4F2"), 2.5f);
    }

    /// <summary>A dark steel ball marked KG: the look of a ball made heavy.</summary>
    private static void HeavyBall(SKCanvas canvas)
    {
        // From here on, coordinates are in the ball's unit, with the centre at (0, 0) and radius
        // 100.
        canvas.Translate(BallPainter.Size / 2f, BallPainter.Size / 2f);
        canvas.Scale(BallPainter.Radius / 100f);
        // The light spot is up and to the left. The farthest point of the rim is about 147 from
        // it, so a gradient radius of 150 lets the shading run across the whole ball.
        using (var steel = Brush.Fill(Brush.Radial(new SKPoint(-30, -36), 150,
                   [Tone.Hex("#C9D0DC"), Tone.Hex("#6A7386"), Tone.Hex("#2A303C")], [0, 0.45f, 1])))
        {
            canvas.DrawCircle(0, 0, 100, steel);
        }
        using (var band = Brush.Stroke(Tone.Alpha(Tone.Hex("#1E222C"), 0.5f), 6))
        {
            canvas.DrawCircle(0, 0, 72, band);
        }
        using (var rivet = Brush.Fill(Tone.Hex("#A7AFBE")))
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight rivets stand 45 degrees apart, starting at 22.5 degrees. At distance 86
                // with radius 5 they cover 81 to 91, between the band ending at 75 and the rim
                // starting at 95.
                float a = i * MathF.PI / 4 + MathF.PI / 8;
                canvas.DrawCircle(MathF.Cos(a) * 86, MathF.Sin(a) * 86, 5, rivet);
            }
        }
        using (var engraved = Brush.Fill(Tone.Alpha(Tone.Hex("#14171F"), 0.75f)))
        {
            // The dark copy is offset by 2 right and 3 down and drawn first, so the light letters
            // on top appear raised.
            IconCanvas.Text(canvas, "KG", 2, 6, 62, engraved);
        }
        using (var letters = Brush.Fill(Tone.Hex("#E8ECF4")))
        {
            IconCanvas.Text(canvas, "KG", 0, 3, 62, letters);
        }
        using (var rim = Brush.Stroke(Tone.Hex("#1E222C"), 5))
        {
            // Radius 97.5 plus half the stroke of 5 ends at 100, keeping the rim within the ball's
            // outline.
            canvas.DrawCircle(0, 0, 97.5f, rim);
        }
        canvas.Save();
        // Moving before rotating turns the oval around its own centre. At (-40, -52) an angle of
        // -38 degrees runs almost parallel to the rim.
        canvas.Translate(-40, -52);
        canvas.RotateDegrees(-38);
        using var gloss = Brush.Fill(Brush.Vertical(-17, 17, Tone.Alpha(SKColors.White, 0.8f), Tone.Alpha(SKColors.White, 0.1f)));
        canvas.DrawOval(new SKRect(-31, -17, 31, 17), gloss);
        canvas.Restore();
    }
}
