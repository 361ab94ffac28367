/*
 * Builds a transparent face layer for a ball from a costume, a level and an expression. Sprite
 * renders it as a standalone image by calling Paint with the ball sprite's own centre and radius,
 * while Paint can also draw on a caller's canvas. Paint sets up the face's coordinate system, then
 * hands a FacePen to PaintGlossy or PaintPastel, which choose the features for the expression. The
 * feature methods use fixed face coordinates with y growing downwards, and draw through the pen so
 * that the pastel costume can run the same drawing twice, halo first and colour second.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Ball faces. A face sprite has the ball sprite's size and centre, so it is drawn with the ball's own
/// transform. Features are laid out in the ball's unit (radius 100); small balls get larger features
/// so a face still reads when the ball is only a few dozen pixels wide.
/// The glossy costume has big shiny eyes; the pastel costume has dot eyes with a white outline.
/// </summary>
public static class FacePainter
{
    /// <summary>
    /// Eye centres lie at x = -40 and x = 40, both at y = -8, in face units before scaling. Brows
    /// and fear eyes are placed from these values too, but mouths and cheeks have their own numbers
    /// and do not follow a change here.
    /// </summary>
    private const float EyeX = 40;
    private const float EyeY = -8;
    private static readonly SKColor Tongue = Tone.Hex("#FF6F91");
    private static readonly SKColor Tear = Tone.Hex("#A6E2FF");
    private static readonly SKColor TearLine = Tone.Hex("#3C8DD6");

    public static SpriteArt Sprite(ArtCostume costume, int level, FaceKind kind) =>
        new($"{costume}_Face_{level}_{kind}", RgbaImage.Render(BallPainter.Size, BallPainter.Size,
            c => Paint(c, costume, level, kind, BallPainter.Size / 2f, BallPainter.Size / 2f, BallPainter.Radius)));

    /// <summary>Paints the face for a ball centred on (cx, cy) with radius r.</summary>
    public static void Paint(SKCanvas canvas, ArtCostume costume, int level, FaceKind kind, float cx, float cy, float r)
    {
        // The second factor shrinks the face as the level rises: level 0 gives 1.22, level 4 gives
        // 1.10. With r = 50 at level 4 the scale is 0.5 * 1.10 = 0.55, so an eye offset of 40
        // lands 22 pixels from the centre.
        float scale = r / 100f * (1.22f - 0.03f * level);
        canvas.Save();
        // Moves the origin to slightly below the ball's centre. It must come before Scale, because
        // cx, cy and r are in the caller's units and would otherwise be multiplied by the face
        // scale.
        canvas.Translate(cx, cy + r * 0.06f);
        canvas.Scale(scale);
        var ink = BallPalette.Ink(costume, level);
        // Levels 3, 6, 9 and so on get lashes; the second test keeps level 0 out, since 0 % 3 is
        // also 0. Only ShinyEye draws them, so they show on glossy Normal and Action faces.
        bool lashes = level % 3 == 0 && level > 0;
        if (costume == ArtCostume.Skin2)
        {
            // The halo pass has to come first: run second, its white shapes would cover the ink.
            // The width of 4.5 is in face units, so the outline grows and shrinks with the face.
            PaintPastel(new FacePen(canvas, true, 4.5f), kind, ink);
            PaintPastel(new FacePen(canvas, false, 0), kind, ink);
        }
        else
        {
            PaintGlossy(new FacePen(canvas, false, 0), kind, ink, lashes);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Features are painted back to front, with blush or gloom lines first so that eyes and mouth
    /// lie over them. Any value without its own case gets the Normal face.
    /// </summary>
    private static void PaintGlossy(FacePen pen, FaceKind kind, SKColor ink, bool lashes)
    {
        switch (kind)
        {
            case FaceKind.Action:
                Blush(pen, 0.4f, false);
                ShinyEye(pen, -EyeX, EyeY, ink, lashes, -1);
                // The wink replaces just the right eye; side = 1 makes its chevron point left,
                // towards the nose.
                WinkEye(pen, EyeX, EyeY, ink, 1);
                TongueSmile(pen, ink);
                break;
            case FaceKind.Fear:
                GloomLines(pen);
                FearEyes(pen, ink, 16);
                WorriedBrows(pen, ink);
                WavyMouth(pen, ink);
                Sweat(pen, 66, -38, 9);
                break;
            case FaceKind.Smaile:
                Blush(pen, 0.55f, false);
                HappyEye(pen, -EyeX, EyeY, ink, 7.5f);
                HappyEye(pen, EyeX, EyeY, ink, 7.5f);
                BigSmile(pen, ink);
                break;
            default:
                Blush(pen, 0.4f, false);
                ShinyEye(pen, -EyeX, EyeY, ink, lashes, -1);
                ShinyEye(pen, EyeX, EyeY, ink, lashes, 1);
                SmallSmile(pen, ink);
                break;
        }
    }

    /// <summary>
    /// Runs once per pen with the same arguments, so both passes must trace identical shapes.
    /// Anything drawn straight on the canvas here would appear in both passes and ignore the halo
    /// rule.
    /// </summary>
    private static void PaintPastel(FacePen pen, FaceKind kind, SKColor ink)
    {
        switch (kind)
        {
            case FaceKind.Action:
                Blush(pen, 0.5f, true);
                DotEye(pen, -EyeX, EyeY, ink);
                HappyEye(pen, EyeX, EyeY, ink, 6.5f);
                RoundMouth(pen, ink);
                // The heart is filled through the pen instead of being a decoration, so it
                // receives the white outline as well.
                using (var heart = Shapes.Heart(66, -40, 9))
                {
                    pen.Fill(heart, Tone.Hex("#FF6F9A"));
                }
                break;
            case FaceKind.Fear:
                FearEyes(pen, ink, 14);
                WorriedBrows(pen, ink);
                WavyMouth(pen, ink);
                // One drop sits under each eye. The eye whites end at -8 + 14 * 1.15 = 8.1, which
                // leaves room above the drops at y = 26.
                Sweat(pen, -EyeX, 26, 6.5f);
                Sweat(pen, EyeX, 26, 6.5f);
                break;
            case FaceKind.Smaile:
                Blush(pen, 0.6f, true);
                HappyEye(pen, -EyeX, EyeY, ink, 6.5f);
                HappyEye(pen, EyeX, EyeY, ink, 6.5f);
                BigSmile(pen, ink);
                Twinkle(pen, -68, -40, 10);
                Twinkle(pen, 70, -32, 8);
                break;
            default:
                Blush(pen, 0.5f, true);
                DotEye(pen, -EyeX, EyeY, ink);
                DotEye(pen, EyeX, EyeY, ink);
                CatMouth(pen, ink);
                break;
        }
    }

    /// <summary>
    /// The side argument is -1 for the left eye and 1 for the right. It mirrors only the lashes;
    /// the highlights keep the same offsets in both eyes, so the light seems to come from one
    /// direction.
    /// </summary>
    private static void ShinyEye(FacePen pen, float x, float y, SKColor ink, bool lashes, int side)
    {
        using var eye = new SKPath();
        eye.AddOval(new SKRect(x - 14, y - 19, x + 14, y + 19));
        pen.Fill(eye, ink);
        if (lashes)
        {
            using var lash = new SKPath();
            // Both lashes run outwards from the eye's upper outer edge. For the left eye, x = -40
            // and side = -1 take the first one from x = -51 to x = -59.
            lash.MoveTo(x + side * 11, y - 14);
            lash.LineTo(x + side * 19, y - 21);
            lash.MoveTo(x + side * 14, y - 6);
            lash.LineTo(x + side * 23, y - 9);
            pen.Stroke(lash, ink, 4);
        }
        Highlight(pen, x + 4.5f, y - 8, 6);
        Highlight(pen, x - 5, y + 7, 2.8f);
    }

    private static void DotEye(FacePen pen, float x, float y, SKColor ink)
    {
        using var eye = Shapes.Circle(x, y, 11);
        pen.Fill(eye, ink);
        Highlight(pen, x + 4, y - 4, 4);
    }

    /// <summary>A closed, smiling eye: an upward arc.</summary>
    private static void HappyEye(FacePen pen, float x, float y, SKColor ink, float width)
    {
        using var arc = new SKPath();
        // A quadratic curve reaches only halfway to its control point, so the top of the arc is at
        // y - 8, not y - 20. With y = -8 the ends are at -4 and the top at -16.
        arc.MoveTo(x - 14, y + 4);
        arc.QuadTo(x, y - 20, x + 14, y + 4);
        pen.Stroke(arc, ink, width);
    }

    /// <summary>A winking eye: a chevron pointing towards the middle of the face.</summary>
    private static void WinkEye(FacePen pen, float x, float y, SKColor ink, int side)
    {
        using var chevron = new SKPath();
        // For the right eye the points are (52, -20), (30, -8) and (52, 4): the tip is on the
        // inner side because the middle point subtracts side * 10 while the ends add side * 12.
        chevron.MoveTo(x + side * 12, y - 12);
        chevron.LineTo(x - side * 10, y);
        chevron.LineTo(x + side * 12, y + 12);
        pen.Stroke(chevron, ink, 7);
    }

    /// <summary>
    /// The size argument is the half width of the white; the height is 1.15 times that and the
    /// pupil radius 0.36 times. Size 16 gives a white 32 wide and 36.8 tall with a pupil of radius
    /// 5.76, small enough to look startled.
    /// </summary>
    private static void FearEyes(FacePen pen, SKColor ink, float size)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * EyeX;
            using var white = new SKPath();
            white.AddOval(new SKRect(x - size, EyeY - size * 1.15f, x + size, EyeY + size * 1.15f));
            pen.Fill(white, SKColors.White);
            pen.Stroke(white, ink, 4.5f);
            // The pupil is drawn after the white and its outline, and sits 2 units outwards and 2
            // down from the eye's centre.
            using var pupil = Shapes.Circle(x + side * 2, EyeY + 2, size * 0.36f);
            pen.Fill(pupil, ink);
            Highlight(pen, x + side * 2 + 2, EyeY, 1.8f);
        }
    }

    private static void WorriedBrows(FacePen pen, SKColor ink)
    {
        using var brows = new SKPath();
        foreach (int side in new[] { -1, 1 })
        {
            // The inner ends are at y = -40 and the outer ends at y = -32; this rise towards the
            // middle makes the look worried, and swapping the two would make it angry.
            brows.MoveTo(side * 24, EyeY - 32);
            brows.LineTo(side * 55, EyeY - 24);
        }
        pen.Stroke(brows, ink, 5.5f);
    }

    private static void SmallSmile(FacePen pen, SKColor ink)
    {
        using var smile = new SKPath();
        smile.MoveTo(-13, 22);
        smile.QuadTo(0, 34, 13, 22);
        pen.Stroke(smile, ink, 6.5f);
    }

    private static void CatMouth(FacePen pen, SKColor ink)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(-16, 20);
        // Two shallow curves meet at (0, 21), higher than their lowest points near y = 26, which
        // forms the small peak of a cat's mouth.
        mouth.QuadTo(-8, 31, 0, 21);
        mouth.QuadTo(8, 31, 16, 20);
        pen.Stroke(mouth, ink, 5.5f);
    }

    private static void TongueSmile(FacePen pen, SKColor ink)
    {
        // The tongue is filled and outlined before the smile, so the mouth line runs over its
        // upper edge and the tongue appears to hang from it.
        using var tongue = new SKPath();
        tongue.MoveTo(1, 27);
        tongue.CubicTo(0, 46, 19, 47, 18, 25);
        tongue.Close();
        pen.Fill(tongue, Tongue);
        pen.Stroke(tongue, ink, 3.5f);
        using var smile = new SKPath();
        smile.MoveTo(-18, 20);
        smile.QuadTo(0, 36, 18, 20);
        pen.Stroke(smile, ink, 6.5f);
    }

    private static void RoundMouth(FacePen pen, SKColor ink)
    {
        using var mouth = new SKPath();
        mouth.AddOval(new SKRect(-9, 16, 9, 36));
        pen.Fill(mouth, ink);
        using var inside = new SKPath();
        inside.AddOval(new SKRect(-5, 26, 5, 33));
        using var pink = Brush.Fill(Tongue);
        // The pink inside goes through Decor because it lies within the mouth and needs no outline
        // of its own.
        pen.Decor(inside, pink);
    }

    private static void WavyMouth(FacePen pen, SKColor ink)
    {
        using var wave = new SKPath();
        wave.MoveTo(-18, 28);
        for (int i = 0; i < 4; i++)
        {
            // Each step adds a curve 9 units wide, so four of them span -18 to 18. The control
            // point alternates between 21 and 35 around the base line of 28, giving crests at 24.5
            // and troughs at 31.5.
            float x = -18 + i * 9;
            wave.QuadTo(x + 4.5f, i % 2 == 0 ? 21 : 35, x + 9, 28);
        }
        pen.Stroke(wave, ink, 5);
    }

    /// <summary>A wide open laugh with a tongue inside.</summary>
    private static void BigSmile(FacePen pen, SKColor ink)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(-21, 15);
        mouth.LineTo(21, 15);
        mouth.CubicTo(21, 45, -21, 45, -21, 15);
        mouth.Close();
        pen.Fill(mouth, ink);
        pen.Stroke(mouth, ink, 3);
        // The tongue oval reaches y = 46 but the mouth ends at 37.5, so the clip trims it to the
        // mouth's shape. Save and Restore must enclose the clip, or features drawn later, such as
        // the pastel twinkles, would be cut to the mouth too.
        pen.Canvas.Save();
        pen.Canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
        using var tongue = new SKPath();
        tongue.AddOval(new SKRect(-13, 28, 13, 46));
        using var pink = Brush.Fill(Tongue);
        pen.Decor(tongue, pink);
        pen.Canvas.Restore();
    }

    /// <summary>
    /// Strength is the opacity of the pink, from 0 to 1. Cheeks are decorations and so get no halo;
    /// the optional shine dot is shifted 5 units right on both cheeks, not mirrored.
    /// </summary>
    private static void Blush(FacePen pen, float strength, bool shine)
    {
        using var paint = Brush.Fill(Tone.Alpha(Tone.Hex("#FF5C8A"), strength));
        using var shineBrush = Brush.Fill(Tone.Alpha(SKColors.White, 0.8f));
        foreach (int side in new[] { -1, 1 })
        {
            using var cheek = new SKPath();
            cheek.AddOval(new SKRect(side * 59 - 13, 9, side * 59 + 13, 24));
            pen.Decor(cheek, paint);
            if (shine)
            {
                using var dot = Shapes.Circle(side * 59 + 5, 13, 2.6f);
                pen.Decor(dot, shineBrush);
            }
        }
    }

    private static void Highlight(FacePen pen, float x, float y, float r)
    {
        using var dot = Shapes.Circle(x, y, r);
        using var paint = Brush.Fill(SKColors.White);
        pen.Decor(dot, paint);
    }

    private static void Sweat(FacePen pen, float x, float y, float r)
    {
        using var drop = Shapes.Drop(x, y, r);
        pen.Fill(drop, Tear);
        pen.Stroke(drop, TearLine, 2.6f);
        // The highlight is placed and sized in proportion to r, so it stays inside the drop's
        // upper left for each size used.
        Highlight(pen, x - r * 0.35f, y - r * 0.2f, r * 0.28f);
    }

    /// <summary>Three short blue lines on the forehead: the look of dread.</summary>
    private static void GloomLines(FacePen pen)
    {
        using var lines = new SKPath();
        for (int i = -1; i <= 1; i++)
        {
            // The lines stand at x = -14, 0 and 14. Math.Abs(i) * 4 lowers the outer two, from -66
            // to -62 at the top, so the group follows the curve of the forehead.
            lines.MoveTo(i * 14, -66 + Math.Abs(i) * 4);
            lines.LineTo(i * 14, -50 + Math.Abs(i) * 4);
        }
        using var paint = Brush.Stroke(Tone.Alpha(Tone.Hex("#3C6FD6"), 0.55f), 4.5f);
        pen.Decor(lines, paint);
    }

    private static void Twinkle(FacePen pen, float x, float y, float r)
    {
        // Both radii derive from r, so the star keeps its proportions: r = 10 passes 10 and 2.2.
        using var star = Shapes.Twinkle(x, y, r, r * 0.22f);
        pen.Fill(star, Tone.Hex("#FFD84A"));
        pen.Stroke(star, Tone.Hex("#E8A21E"), 2);
    }
}
