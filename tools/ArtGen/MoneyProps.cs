/*
 * Draws money figures at whatever place and size the caller gives, from back to front on the
 * caller's canvas. Each method derives its line widths and details from one measure, the radius or
 * the area's width, so a figure keeps its look when scaled. Coin and AdScreen finish with a
 * translucent highlight, which therefore has to come last. Paths and paints are created and
 * disposed within each call, and the only shared state is the fixed gold palette.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Gold coins, coin stacks and the advertisement screen, drawn in icon units.</summary>
public static class MoneyProps
{
    private static readonly SKColor GoldLight = Tone.Hex("#FFE783");
    private static readonly SKColor Gold = Tone.Hex("#FFC531");
    private static readonly SKColor GoldDark = Tone.Hex("#E8961C");
    private static readonly SKColor GoldEdge = Tone.Hex("#A8620E");

    /// <summary>A coin seen face on, with a star.</summary>
    public static void Coin(SKCanvas canvas, float cx, float cy, float r)
    {
        // The line widths are given for a radius of 46: at r = 23, u is 0.5 and the edge is 2 wide
        // instead of 4.
        float u = r / 46f;
        using (var outer = Shapes.Circle(cx, cy, r))
        using (var rim = Brush.Fill(Brush.Vertical(cy - r, cy + r, GoldLight, GoldDark)))
        {
            canvas.DrawPath(outer, rim);
            using var edge = Brush.Stroke(GoldEdge, 4 * u);
            canvas.DrawPath(outer, edge);
        }
        using (var inner = Shapes.Circle(cx, cy, r * 0.76f))
        using (var face = Brush.Fill(Brush.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.25f), r, [GoldLight, Gold, GoldDark], [0, 0.5f, 1])))
        {
            canvas.DrawPath(inner, face);
            using var groove = Brush.Stroke(Tone.Hex("#D6881A"), 3 * u);
            canvas.DrawPath(inner, groove);
        }
        using (var star = Shapes.Star(cx, cy + r * 0.03f, r * 0.44f, r * 0.2f, 5))
        using (var starFill = Brush.Fill(Tone.Hex("#FFF3B0")))
        {
            canvas.DrawPath(star, starFill);
            using var starEdge = Brush.Stroke(Tone.Hex("#D6881A"), 2.5f * u);
            canvas.DrawPath(star, starEdge);
        }
        // Gloss places its arc at 0.72 of the radius it is given, so the enlarged radius moves it
        // to about 0.83 r, onto the rim outside the face, which ends at 0.76 r.
        IconCanvas.Gloss(canvas, cx, cy, r * 1.15f, 0.75f);
    }

    /// <summary>A stack of coins seen from the side, <paramref name="count"/> high, standing on (cx, baseY).</summary>
    public static void Stack(SKCanvas canvas, float cx, float baseY, float rx, int count)
    {
        float ry = rx * 0.42f;
        float thickness = rx * 0.32f;
        // Coins go from the bottom up, so that each covers the flat top edge of the one below.
        // With rx = 50, baseY = 100 and count = 3, the thickness is 16 and the tops lie at 84, 68
        // and 52. A count of 0 skips the loop and leaves just the lid, at baseY.
        for (int i = 0; i < count; i++)
        {
            float top = baseY - (i + 1) * thickness;
            using var side = new SKPath();
            side.MoveTo(cx - rx, top);
            side.LineTo(cx - rx, top + thickness);
            // The negative sweep runs from the left end through the bottom to the right end, which
            // gives the rounded front. The lowest coin therefore reaches ry below baseY, before
            // its edge stroke.
            side.ArcTo(new SKRect(cx - rx, top + thickness - ry, cx + rx, top + thickness + ry), 180, -180, false);
            side.LineTo(cx + rx, top);
            side.Close();
            using var band = Brush.Fill(Brush.Linear(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0), [GoldDark, Gold, GoldDark]));
            canvas.DrawPath(side, band);
            using var edge = Brush.Stroke(GoldEdge, rx * 0.07f);
            canvas.DrawPath(side, edge);
        }
        // This equals the top of the last coin, so the oval hides that coin's straight upper edge.
        float lid = baseY - count * thickness;
        using var oval = new SKPath();
        oval.AddOval(new SKRect(cx - rx, lid - ry, cx + rx, lid + ry));
        using var face = Brush.Fill(Brush.Vertical(lid - ry, lid + ry, GoldLight, Gold));
        canvas.DrawPath(oval, face);
        using var rim = Brush.Stroke(GoldEdge, rx * 0.07f);
        canvas.DrawPath(oval, rim);
        using var inner = Brush.Stroke(Tone.Hex("#E0A030"), rx * 0.05f);
        canvas.DrawOval(new SKRect(cx - rx * 0.7f, lid - ry * 0.7f, cx + rx * 0.7f, lid + ry * 0.7f), inner);
    }

    /// <summary>A rounded purple screen with a play sign and the letters AD.</summary>
    public static void AdScreen(SKCanvas canvas, SKRect area, SKColor top, SKColor bottom)
    {
        // Only the width sets the unit. The sign and letters keep their size when the area gets
        // taller, staying centred on its middle, while the shine band follows the height.
        float u = area.Width / 84f;
        using var screen = new SKPath();
        screen.AddRoundRect(area, 14 * u, 14 * u);
        using var fill = Brush.Fill(Brush.Vertical(area.Top, area.Bottom, top, bottom));
        IconCanvas.Outlined(canvas, screen, fill, 4 * u);
        using var white = Brush.Fill(SKColors.White);
        float mid = area.MidY;
        using var play = Shapes.Polygon(
            new SKPoint(area.Left + 12 * u, mid - 11 * u), new SKPoint(area.Left + 12 * u, mid + 11 * u), new SKPoint(area.Left + 30 * u, mid));
        // A white stroke under the white fill grows the triangle by 1.5 units and softens its
        // corners.
        using (var round = Brush.Stroke(SKColors.White, 3 * u))
        {
            canvas.DrawPath(play, round);
        }
        canvas.DrawPath(play, white);
        IconCanvas.Text(canvas, "AD", area.Left + 57 * u, mid, 31 * u, white);
        using var shine = Brush.Fill(Tone.Alpha(SKColors.White, 0.22f));
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(area.Left + 5 * u, area.Top + 5 * u, area.Right - 5 * u, area.Top + area.Height * 0.42f), 10 * u, 10 * u);
        canvas.DrawPath(band, shine);
    }
}
