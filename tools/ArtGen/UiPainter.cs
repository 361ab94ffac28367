/*
 * Draws the interface sprites with SkiaSharp and hands them out as a lazy sequence of named
 * SpriteArt values. All ties each name to a painter, a canvas size and, for sliced pieces, a
 * border; nothing is painted until a caller enumerates it, and each enumeration paints afresh. The
 * plain pieces go straight to RgbaImage.Render and are laid out in the size given there. The icons
 * go through IconCanvas.Render, mostly by way of Glyph, and are centred near (50, 50) whether that
 * size is 96 or 128. Layers are painted back to front, so draw order matters.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Interface pieces. Buttons, panels and gauges are near-white so the widget colour tints them;
/// the sliced ones carry their nine-slice border. Glyph icons are white with a soft shadow.
/// </summary>
public static class UiPainter
{
    private static readonly SKColor Lip = Tone.Hex("#C4C4D4");
    private static readonly SKColor Face = Tone.Hex("#FFFFFF");
    private static readonly SKColor FaceLow = Tone.Hex("#ECECF4");

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("UI_Panel", RgbaImage.Render(96, 96, Panel), Border: [32, 30, 32, 34], Extrude: true);
        // The border entries pair up as first with third across and second with fourth down. Here
        // 34 + 34 leaves 60 of the 128 columns to stretch, while 31 + 40 leaves a single row of
        // 72, so a change to the pill's corner radius or height must be matched here.
        yield return new SpriteArt("UI_Button", RgbaImage.Render(128, 72, PillButton), Border: [34, 31, 34, 40], Extrude: true);
        // The 12s use up all 24 rows, so only the width has a middle to stretch, 24 of 48 columns.
        yield return new SpriteArt("UI_Gauge", RgbaImage.Render(48, 24, Gauge), Border: [12, 12, 12, 12], Extrude: true);
        yield return new SpriteArt("UI_White", RgbaImage.Render(8, 8, c => c.Clear(SKColors.White)), Extrude: true);
        yield return new SpriteArt("UI_Button_Round", RgbaImage.Render(128, 128, RoundButton));
        yield return new SpriteArt("UI_Dot", RgbaImage.Render(40, 40, NotificationDot));
        yield return Glyph("Icon_Option", Gear);
        yield return Glyph("Icon_Close", Cross);
        yield return Glyph("icon_sound_on", c => Speaker(c, on: true));
        yield return Glyph("icon_sound_off", c => Speaker(c, on: false));
        yield return Glyph("Icon_Music", Note);
        yield return Glyph("Icon_Share", Share);
        yield return Glyph("Icon_Retry", Retry);
        yield return Glyph("Icon_Check", Check);
        yield return IconCanvas.Render("Icon_Off", 96, 96, OffMark);
        yield return IconCanvas.Render("Icon_Gift", 128, 128, Gift);
    }

    /// <summary>
    /// The draw delegate runs twice, so it must paint the same thing each time and leave the canvas
    /// transform as it found it.
    /// </summary>
    private static SpriteArt Glyph(string name, Action<SKCanvas> draw) => IconCanvas.Render(name, 96, 96, canvas =>
    {
        // Shadow pass: the glyph drawn dark and blurred a little lower, then the glyph itself.
        using (var shadowLayer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadowOnly(0, 2.5f, 1.8f, 1.8f, Tone.Alpha(Tone.Hex("#1A1530"), 0.45f)) })
        {
            // The filter is applied when Restore merges the layer, so the overlapping strokes of a
            // glyph cast one joint shadow. Being shadow-only, it drops the glyph itself, which is
            // why the glyph is drawn again below.
            canvas.SaveLayer(shadowLayer);
            draw(canvas);
            canvas.Restore();
        }
        draw(canvas);
    });

    private static void Panel(SKCanvas canvas)
    {
        using (var lip = Brush.Fill(Lip))
        {
            canvas.DrawRoundRect(new SKRect(1, 2, 95, 95), 26, 26, lip);
        }
        using (var face = Brush.Fill(Brush.Vertical(1, 89, Face, FaceLow)))
        {
            canvas.DrawRoundRect(new SKRect(1, 1, 95, 89), 26, 26, face);
        }
        // A 2-pixel stroke reaches 1 pixel either side of its path, so a rectangle inset by 1 puts
        // the outline's outer side exactly on the canvas edge, 0 and 96.
        using var edge = Brush.Stroke(Tone.Hex("#A8A8BC"), 2);
        canvas.DrawRoundRect(new SKRect(1, 1, 95, 95), 26, 26, edge);
    }

    private static void PillButton(SKCanvas canvas)
    {
        using (var lip = Brush.Fill(Lip))
        {
            canvas.DrawRoundRect(new SKRect(1, 7, 127, 71), 30, 30, lip);
        }
        using (var face = Brush.Fill(Brush.Vertical(1, 63, Face, FaceLow)))
        {
            canvas.DrawRoundRect(new SKRect(1, 1, 127, 63), 30, 30, face);
        }
        using (var shine = Brush.Fill(Tone.Alpha(SKColors.White, 0.7f)))
        {
            // Radius 8 is half the 16-pixel height, giving round ends. They lie at x 12 to 20 and
            // 108 to 116, inside the 34-pixel side borders, so stretching the button leaves them
            // undistorted.
            canvas.DrawRoundRect(new SKRect(12, 6, 116, 22), 8, 8, shine);
        }
        using var edge = Brush.Stroke(Tone.Hex("#A8A8BC"), 2);
        canvas.DrawRoundRect(new SKRect(1, 1, 127, 71), 30, 30, edge);
    }

    private static void Gauge(SKCanvas canvas)
    {
        using (var fill = Brush.Fill(Brush.Vertical(1, 23, Face, Tone.Hex("#DADAE6"))))
        {
            canvas.DrawRoundRect(new SKRect(1, 1, 47, 23), 11, 11, fill);
        }
        using var shine = Brush.Fill(Tone.Alpha(SKColors.White, 0.8f));
        canvas.DrawRoundRect(new SKRect(6, 4, 42, 9), 2.5f, 2.5f, shine);
    }

    private static void RoundButton(SKCanvas canvas)
    {
        using (var lip = Brush.Fill(Lip))
        {
            canvas.DrawCircle(64, 68, 58, lip);
        }
        using (var face = Brush.Fill(Brush.Vertical(4, 120, Face, FaceLow)))
        {
            canvas.DrawCircle(64, 62, 58, face);
        }
        using (var edge = Brush.Stroke(Tone.Hex("#A8A8BC"), 2.5f))
        {
            using var outline = new SKPath();
            outline.AddCircle(64, 62, 58);
            outline.AddCircle(64, 68, 58);
            // The face and lip circles sit 6 apart and overlap. Simplify merges them into one
            // silhouette, so the stroke runs round the outside only; stroking both circles would
            // draw lines across the button. Simplify returns null when it fails, and the unmerged
            // path is then used.
            using var union = outline.Simplify() ?? outline;
            canvas.DrawPath(union, edge);
        }
        using var shine = Brush.Stroke(Tone.Alpha(SKColors.White, 0.9f), 6);
        // Angles are degrees clockwise from the right, so 200 to 255 is the upper left of the
        // face.
        canvas.DrawArc(new SKRect(20, 18, 108, 106), 200, 55, false, shine);
    }

    private static void NotificationDot(SKCanvas canvas)
    {
        using var red = Brush.Fill(Brush.Vertical(4, 36, Tone.Hex("#FF6A6A"), Tone.Hex("#E8243C")));
        canvas.DrawCircle(20, 20, 16, red);
        using var ring = Brush.Stroke(SKColors.White, 4);
        canvas.DrawCircle(20, 20, 16, ring);
        using var shine = Brush.Fill(Tone.Alpha(SKColors.White, 0.7f));
        canvas.DrawOval(new SKRect(13, 10, 22, 15), shine);
    }

    private static void Gear(SKCanvas canvas)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            float angle = i * MathF.PI * 2 / (teeth * 4);
            // Four points make one tooth: two on radius 42, then two on radius 32, each 11.25
            // degrees on. So i = 0 gives (92, 50), i = 1 is still on the tip, and i = 2 drops to
            // about (79.6, 62.2).
            float r = (i % 4) < 2 ? 42 : 32;
            var p = new SKPoint(50 + MathF.Cos(angle) * r, 50 + MathF.Sin(angle) * r);
            if (i == 0)
            {
                gear.MoveTo(p);
            }
            else
            {
                gear.LineTo(p);
            }
        }
        gear.Close();
        gear.AddCircle(50, 50, 14, SKPathDirection.CounterClockwise);
        // Even-odd filling leaves the centre circle empty because it lies inside two contours,
        // whichever way they wind.
        gear.FillType = SKPathFillType.EvenOdd;
        using var white = Brush.Fill(SKColors.White);
        using var round = Brush.Stroke(SKColors.White, 4);
        canvas.DrawPath(gear, white);
        canvas.DrawPath(gear, round);
    }

    private static void Cross(SKCanvas canvas)
    {
        using var white = Brush.Stroke(SKColors.White, 15);
        canvas.DrawLine(24, 24, 76, 76, white);
        canvas.DrawLine(76, 24, 24, 76, white);
    }

    private static void Speaker(SKCanvas canvas, bool on)
    {
        using var body = Shapes.Polygon(
            new SKPoint(12, 38), new SKPoint(28, 38), new SKPoint(50, 18), new SKPoint(50, 82), new SKPoint(28, 62), new SKPoint(12, 62));
        using var white = Brush.Fill(SKColors.White);
        using var round = Brush.Stroke(SKColors.White, 6);
        canvas.DrawPath(body, round);
        canvas.DrawPath(body, white);
        using var wave = Brush.Stroke(SKColors.White, 8);
        if (on)
        {
            canvas.DrawArc(new SKRect(42, 32, 78, 68), -50, 100, false, wave);
            canvas.DrawArc(new SKRect(40, 16, 92, 84), -50, 100, false, wave);
        }
        else
        {
            canvas.DrawLine(62, 36, 88, 64, wave);
            canvas.DrawLine(88, 36, 62, 64, wave);
        }
    }

    private static void Note(SKCanvas canvas)
    {
        using var white = Brush.Fill(SKColors.White);
        using var stem = Brush.Stroke(SKColors.White, 8);
        canvas.Save();
        // Moving the origin to the head's centre first makes the tilt turn the oval about itself.
        // Restore must follow, or the second head, the stems and the beam would inherit the shift
        // and rotation.
        canvas.Translate(32, 74);
        canvas.RotateDegrees(-20);
        canvas.DrawOval(new SKRect(-15, -11, 15, 11), white);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(72, 66);
        canvas.RotateDegrees(-20);
        canvas.DrawOval(new SKRect(-15, -11, 15, 11), white);
        canvas.Restore();
        canvas.DrawLine(44, 70, 44, 20, stem);
        canvas.DrawLine(84, 62, 84, 12, stem);
        using var beam = Shapes.Polygon(new SKPoint(40, 16), new SKPoint(88, 6), new SKPoint(88, 22), new SKPoint(40, 32));
        canvas.DrawPath(beam, white);
    }

    private static void Share(SKCanvas canvas)
    {
        using var white = Brush.Fill(SKColors.White);
        using var link = Brush.Stroke(SKColors.White, 8);
        canvas.DrawLine(30, 50, 70, 26, link);
        canvas.DrawLine(30, 50, 70, 74, link);
        canvas.DrawCircle(28, 50, 14, white);
        canvas.DrawCircle(72, 25, 14, white);
        canvas.DrawCircle(72, 75, 14, white);
    }

    private static void Retry(SKCanvas canvas)
    {
        using var arc = Brush.Stroke(SKColors.White, 12);
        arc.StrokeCap = SKStrokeCap.Butt;
        // Starting at -60 and sweeping 290 clockwise ends at 230, which leaves a 70-degree gap at
        // the top, before the arrowhead. The butt ends keep a cap from reaching 6 units into it.
        canvas.DrawArc(new SKRect(20, 20, 80, 80), -60, 290, false, arc);
        using var head = Shapes.Polygon(new SKPoint(58, 6), new SKPoint(86, 24), new SKPoint(56, 40));
        using var white = Brush.Fill(SKColors.White);
        using var round = Brush.Stroke(SKColors.White, 4);
        canvas.DrawPath(head, round);
        canvas.DrawPath(head, white);
    }

    private static void Check(SKCanvas canvas)
    {
        using var tick = new SKPath();
        tick.MoveTo(18, 52);
        tick.LineTo(40, 74);
        tick.LineTo(82, 28);
        using var white = Brush.Stroke(SKColors.White, 15);
        canvas.DrawPath(tick, white);
    }

    /// <summary>A red diagonal slash drawn over a switch that is off.</summary>
    private static void OffMark(SKCanvas canvas)
    {
        using var outline = Brush.Stroke(SKColors.White, 18);
        canvas.DrawLine(18, 82, 82, 18, outline);
        // The 10-wide red over the 18-wide white leaves a 4-unit white rim on each side.
        using var red = Brush.Stroke(Tone.Hex("#FF3B4E"), 10);
        canvas.DrawLine(18, 82, 82, 18, red);
    }

    private static void Gift(SKCanvas canvas)
    {
        using (var box = Shapes.RoundRect(14, 44, 72, 48, 6))
        using (var pink = Brush.Fill(Brush.Vertical(44, 92, Tone.Hex("#FF8FB8"), Tone.Hex("#E8508A"))))
        {
            IconCanvas.Outlined(canvas, box, pink, 4);
        }
        using (var lid = Shapes.RoundRect(8, 32, 84, 18, 5))
        using (var lidPaint = Brush.Fill(Brush.Vertical(32, 50, Tone.Hex("#FFB0CE"), Tone.Hex("#FF7AA8"))))
        {
            IconCanvas.Outlined(canvas, lid, lidPaint, 4);
        }
        var ribbon = Tone.Hex("#FFD84A");
        using (var strap = Shapes.RoundRect(43, 32, 14, 60, 2))
        {
            IconCanvas.Outlined(canvas, strap, ribbon, 3);
        }
        // The side value mirrors the control points about x = 50: 84 on the right becomes 16 on
        // the left.
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            loop.MoveTo(50, 31);
            loop.CubicTo(50 + side * 10, 8, 50 + side * 34, 14, 50 + side * 20, 30);
            loop.Close();
            IconCanvas.Outlined(canvas, loop, ribbon, 3.5f);
        }
        using var knot = Shapes.Circle(50, 31, 6);
        IconCanvas.Outlined(canvas, knot, Tone.Hex("#FFC020"), 3);
    }
}
