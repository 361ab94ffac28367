/*
 * Draws the tools in fixed coordinates of a 100-unit square, so a caller that wants another place
 * or size must transform the canvas first. Each method paints from back to front, and many shapes
 * rely on a later one to hide their ends or lower parts, so the drawing order is part of the
 * design. Outlines come from IconCanvas, and the balls in the claw and the box from BallFigure.
 * Where a method moves the canvas, it restores it afterwards.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>The skill tools (claw, box, weight, bomb), each drawn in a 100-unit square.</summary>
public static class ToolProps
{
    private static readonly SKColor SteelLight = Tone.Hex("#D9DEE8");
    private static readonly SKColor SteelDark = Tone.Hex("#8A93A6");
    private static readonly SKColor CardLight = Tone.Hex("#F2B36E");
    private static readonly SKColor CardDark = Tone.Hex("#C97A3A");
    private static readonly SKColor CardInside = Tone.Hex("#6E3F1E");

    /// <summary>A crane claw hanging from a rod; closed round a ball, or open and empty.</summary>
    public static void Claw(SKCanvas canvas, bool open, bool holdBall, float rodTop = 0)
    {
        // The height makes up for the start, so the rod ends at y = 30 for any rodTop, just under
        // the hub that begins at 28. A negative rodTop lengthens the rod upwards; the value must
        // stay below 34 for any height to remain.
        using (var rod = Shapes.RoundRect(44, rodTop - 4, 12, 34 - rodTop, 3))
        using (var steel = Brush.Fill(Brush.Linear(new SKPoint(44, 0), new SKPoint(56, 0), [SteelLight, SteelDark])))
        {
            IconCanvas.Outlined(canvas, rod, steel, 3.5f);
        }
        // The ball comes before the prongs so that they close in front of it. The two flags are
        // independent: the prongs do not open or close because of the ball.
        if (holdBall)
        {
            BallFigure.Paint(canvas, ArtCostume.Normal, 0, FaceKind.Smaile, 50, 73, 19);
        }
        float spread = open ? 10 : 0;
        // The side mirrors one curve about x = 50. Closed tips end at 32 and 68; open, the 10
        // units of spread count 1.6 times at the tip, which moves them to 16 and 84. Both prongs
        // start at y = 38, behind the hub drawn later.
        foreach (int side in new[] { -1, 1 })
        {
            using var prong = new SKPath();
            prong.MoveTo(50 + side * 12, 38);
            prong.CubicTo(50 + side * (30 + spread), 48, 50 + side * (34 + spread), 74, 50 + side * (18 + spread * 1.6f), 93);
            IconCanvas.OutlinedLine(canvas, prong, SteelLight, 8, 3.5f);
        }
        using var hub = Shapes.RoundRect(29, 28, 42, 15, 6);
        using var gold = Brush.Fill(Brush.Vertical(28, 43, Tone.Hex("#FFD04A"), Tone.Hex("#F29A1E")));
        IconCanvas.Outlined(canvas, hub, gold, 3.5f);
        using var bolt = Brush.Fill(IconCanvas.Outline);
        canvas.DrawCircle(50, 35.5f, 3, bolt);
    }

    /// <summary>A cardboard box with its flaps open (balls popping out) or taped shut.</summary>
    public static void Box(SKCanvas canvas, bool open, bool withBalls, SKColor light, SKColor dark)
    {
        // The flaps, balls and mouth lie behind the front panel, so they are drawn first.
        // withBalls has no effect on a shut box. The mouth and front then cover the lower parts of
        // the balls, which makes them seem to sit inside.
        if (open)
        {
            foreach (int side in new[] { -1, 1 })
            {
                using var flap = Shapes.Polygon(
                    new SKPoint(50 + side * 34, 50), new SKPoint(50 + side * 20, 50),
                    new SKPoint(50 + side * 30, 30), new SKPoint(50 + side * 48, 36));
                IconCanvas.Outlined(canvas, flap, Tone.Lighten(light, 0.15f), 3.5f);
            }
            if (withBalls)
            {
                BallFigure.Paint(canvas, ArtCostume.Normal, 2, FaceKind.Smaile, 33, 33, 15);
                BallFigure.Paint(canvas, ArtCostume.Normal, 6, FaceKind.Smaile, 67, 29, 16);
                BallFigure.Paint(canvas, ArtCostume.Normal, 0, FaceKind.Smaile, 50, 43, 14);
            }
            using var mouth = Shapes.Polygon(new SKPoint(16, 50), new SKPoint(84, 50), new SKPoint(80, 57), new SKPoint(20, 57));
            // The inside keeps its fixed brown whatever light and dark the caller passes.
            IconCanvas.Outlined(canvas, mouth, CardInside, 3);
        }
        using var front = new SKPath();
        front.AddRoundRect(new SKRect(16, 52, 84, 93), 5, 5);
        using var card = Brush.Fill(Brush.Vertical(52, 93, light, dark));
        IconCanvas.Outlined(canvas, front, card, 4);
        if (!open)
        {
            using var lid = Shapes.RoundRect(12, 42, 76, 14, 4);
            using var lidPaint = Brush.Fill(Brush.Vertical(42, 56, Tone.Lighten(light, 0.2f), light));
            IconCanvas.Outlined(canvas, lid, lidPaint, 4);
        }
        using var tape = Brush.Fill(Tone.Alpha(SKColors.White, 0.45f));
        // On an open box the tape starts at 57, below the mouth; on a shut one it starts at 42,
        // the top of the lid, and so has to be drawn after the lid.
        canvas.DrawRect(new SKRect(44, open ? 57 : 42, 56, 91), tape);
    }

    public static void CardboardBox(SKCanvas canvas, bool open, bool withBalls) => Box(canvas, open, withBalls, CardLight, CardDark);

    /// <summary>A gym weight marked KG.</summary>
    public static void Weight(SKCanvas canvas)
    {
        using (var handle = new SKPath())
        {
            // Just the upper half of the oval, ending at y = 31. The body's outline reaches up to
            // 30 and covers both ends, so the handle must come first.
            handle.AddArc(new SKRect(32, 12, 68, 50), 180, 180);
            IconCanvas.OutlinedLine(canvas, handle, Tone.Hex("#6B7385"), 9, 3.5f);
        }
        using var body = new SKPath();
        body.MoveTo(27, 36);
        body.LineTo(73, 36);
        body.LineTo(90, 90);
        body.LineTo(10, 90);
        body.Close();
        // Wide strokes under the fill round the corners: first the outline, then the iron's edge colour.
        using (var outline = Brush.Stroke(IconCanvas.Outline, 12))
        {
            canvas.DrawPath(body, outline);
        }
        // Of the outline's 6 units outside the body, this stroke takes the inner 2.5 and leaves
        // 3.5 dark, the same width as around the handle.
        using (var edge = Brush.Stroke(Tone.Hex("#5C6476"), 5))
        {
            canvas.DrawPath(body, edge);
        }
        using (var iron = Brush.Fill(Brush.Vertical(36, 90, Tone.Hex("#8C95A8"), Tone.Hex("#454C5C"))))
        {
            canvas.DrawPath(body, iron);
        }
        using var shine = Brush.Stroke(Tone.Alpha(SKColors.White, 0.45f), 4);
        canvas.DrawLine(28, 44, 19, 80, shine);
        using var letters = Brush.Fill(SKColors.White);
        IconCanvas.Text(canvas, "KG", 51, 66, 27, letters);
    }

    /// <summary>A round bomb with a lit fuse.</summary>
    public static void Bomb(SKCanvas canvas)
    {
        using (var fuse = new SKPath())
        {
            fuse.MoveTo(66, 30);
            fuse.QuadTo(73, 13, 84, 17);
            IconCanvas.OutlinedLine(canvas, fuse, Tone.Hex("#D8B27A"), 4.5f, 2.5f);
        }
        canvas.Save();
        // Moving before turning makes the cap rotate about its own middle; the other way round,
        // its position would swing about the canvas origin. The point (63, 34) is 33 units from
        // the body's centre, exactly on its edge, so the body drawn next hides the cap's inner
        // part.
        canvas.Translate(63, 34);
        canvas.RotateDegrees(40);
        using (var cap = Shapes.RoundRect(-9, -8, 18, 15, 3))
        using (var capPaint = Brush.Fill(Brush.Vertical(-8, 7, Tone.Hex("#B5BDCB"), Tone.Hex("#6B7385"))))
        {
            IconCanvas.Outlined(canvas, cap, capPaint, 3.5f);
        }
        canvas.Restore();
        // The gradient's centre lies up and to the left of the body's, so the light seems to come
        // from there, and the shine sits on the same side.
        using (var body = Shapes.Circle(44, 61, 33))
        using (var iron = Brush.Fill(Brush.Radial(new SKPoint(34, 49), 47, [Tone.Hex("#6A7186"), Tone.Hex("#2E3344"), Tone.Hex("#161923")], [0, 0.55f, 1])))
        {
            IconCanvas.Outlined(canvas, body, iron, 4);
        }
        using (var shine = Brush.Fill(Tone.Alpha(SKColors.White, 0.55f)))
        {
            canvas.Save();
            canvas.Translate(31, 47);
            canvas.RotateDegrees(-40);
            canvas.DrawOval(new SKRect(-10, -5.5f, 10, 5.5f), shine);
            canvas.Restore();
        }
        // Comes last and lies over the fuse's end at (84, 17).
        Spark(canvas, 85, 16, 10);
    }

    /// <summary>The burning tip of a fuse.</summary>
    public static void Spark(SKCanvas canvas, float cx, float cy, float r)
    {
        using (var glow = Brush.Soft(Tone.Alpha(Tone.Hex("#FFB020"), 0.6f), r * 0.35f))
        {
            canvas.DrawCircle(cx, cy, r * 0.9f, glow);
        }
        using (var burst = Shapes.Star(cx, cy, r, r * 0.42f, 8))
        using (var fire = Brush.Fill(Tone.Hex("#FFD23A")))
        {
            canvas.DrawPath(burst, fire);
            using var edge = Brush.Stroke(Tone.Hex("#FF7A1A"), r * 0.16f);
            canvas.DrawPath(burst, edge);
        }
        using var core = Brush.Fill(SKColors.White);
        canvas.DrawCircle(cx, cy, r * 0.3f, core);
    }
}
