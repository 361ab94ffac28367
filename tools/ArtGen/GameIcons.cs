/*
 * Lists the icon sprites and draws those that are more than a single prop. All maps each sprite
 * name and pixel size to a drawing callback, rendering one sprite per step of the enumeration. The
 * callbacks lay out their shapes on a grid about 100 units wide whatever the pixel size, which
 * lets one prop serve as a full icon and, through Quadrant, as a small part of another picture.
 * Within each picture the order of calls is the stacking order, from back to front.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// Skill and currency icons (names the game looks up), shop pictures, costume icons, mission pictures and
/// the props of the skill animations. The boom icon is drawn twice as large as the other skill icons
/// because the skill banner shows it at half its own size.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// Both states of the boom crate use this pair, so the open and closed sprites match in colour.
    /// </summary>
    private static readonly SKColor BoomLight = Tone.Hex("#FF6B6B");
    private static readonly SKColor BoomDark = Tone.Hex("#C8283A");

    public static IEnumerable<SpriteArt> All()
    {
        yield return IconCanvas.Render("Icon_1", 128, 128, c => ToolProps.Claw(c, open: false, holdBall: true));
        yield return IconCanvas.Render("Icon_2", 128, 128, c => ToolProps.CardboardBox(c, open: true, withBalls: true));
        yield return IconCanvas.Render("Icon_3", 128, 128, ToolProps.Weight);
        yield return IconCanvas.Render("Item_4_1", 256, 256, ToolProps.Bomb);
        yield return IconCanvas.Render("Shop_Item_3", 128, 128, c => MoneyProps.Coin(c, 50, 50, 46));
        yield return IconCanvas.Render("AD2", 128, 96, c => MoneyProps.AdScreen(c, new SKRect(6, 5, 94, 70), Tone.Hex("#9A7BFF"), Tone.Hex("#5B3FD8")));
        yield return IconCanvas.Render("Shop_NoAD5", 200, 200, NoAds);
        yield return IconCanvas.Render("Shop_Item_2", 200, 200, ItemBundle);
        yield return IconCanvas.Render("Shop_Item_4", 200, 200, c => CoinPile(c, 1));
        yield return IconCanvas.Render("Shop_Item_5", 200, 200, c => CoinPile(c, 2));
        yield return IconCanvas.Render("Shop_Item_6", 200, 200, c => CoinPile(c, 3));
        yield return IconCanvas.Render("SkinIcon_1", 160, 160, c => CostumeIcon(c, ArtCostume.Normal));
        yield return IconCanvas.Render("SkinIcon_2", 160, 160, c => CostumeIcon(c, ArtCostume.Skin2));
        yield return IconCanvas.Render("Mission_Play", 180, 180, PlayBadge);
        yield return IconCanvas.Render("Mission_Score", 152, 176, Trophy);
        // The claw is shrunk to 84 percent and moved down to make room for its rod. The rod's top
        // of -40 becomes 30 - 40 * 0.84 = -3.6, just above the sprite, so the rod appears to come
        // in from outside the picture.
        yield return IconCanvas.Render("Skill_PickHand", 192, 256, c =>
        {
            c.Translate(8, 30);
            c.Scale(0.84f);
            ToolProps.Claw(c, open: true, holdBall: false, rodTop: -40);
        });
        // Open and closed versions have equal size and come from the same method, so one can
        // replace the other in an animation without changing scale.
        yield return IconCanvas.Render("SkillBox_All_Open", 192, 192, c => ToolProps.CardboardBox(c, open: true, withBalls: false));
        yield return IconCanvas.Render("SkillBox_All_Close", 192, 192, c => ToolProps.CardboardBox(c, open: false, withBalls: false));
        yield return IconCanvas.Render("SkillBox_Boom_Open", 192, 192, c => BoomBox(c, open: true));
        yield return IconCanvas.Render("SkillBox_Boom_Close", 192, 192, c => BoomBox(c, open: false));
    }

    private static void NoAds(SKCanvas canvas)
    {
        MoneyProps.AdScreen(canvas, new SKRect(12, 30, 88, 70), Tone.Hex("#9A7BFF"), Tone.Hex("#5B3FD8"));
        using var ring = Shapes.Circle(50, 50, 41);
        using var slash = new SKPath();
        // The slash ends lie 29 units from the centre in both directions, a distance of 41, so
        // they meet the ring's centre line.
        slash.MoveTo(21, 79);
        slash.LineTo(79, 21);
        var red = Tone.Hex("#FF3B4E");
        // Both dark outlines go down before either red stroke. Finishing the ring first would let
        // the slash's outline cut dark lines across it. The widths of 15 and 8 leave a border of
        // 3.5 on each side.
        using (var outline = Brush.Stroke(IconCanvas.Outline, 15))
        {
            canvas.DrawPath(ring, outline);
            canvas.DrawPath(slash, outline);
        }
        using var stroke = Brush.Stroke(red, 8);
        canvas.DrawPath(ring, stroke);
        canvas.DrawPath(slash, stroke);
    }

    /// <summary>The four skill tools together on a cream card.</summary>
    private static void ItemBundle(SKCanvas canvas)
    {
        using (var card = Shapes.RoundRect(4, 4, 92, 92, 16))
        using (var cream = Brush.Fill(Brush.Vertical(4, 96, Tone.Hex("#FFF8E6"), Tone.Hex("#FFE3B0"))))
        {
            IconCanvas.Outlined(canvas, card, cream, 3.5f);
        }
        // At 0.44 a 100 unit prop becomes 44 wide, so the four cells cover 6 to 50 and 50 to 94,
        // inside the card that spans 4 to 96.
        Quadrant(canvas, 6, 6, 0.44f, c => ToolProps.Claw(c, false, true));
        Quadrant(canvas, 50, 6, 0.44f, c => ToolProps.CardboardBox(c, true, true));
        Quadrant(canvas, 6, 50, 0.44f, ToolProps.Weight);
        Quadrant(canvas, 50, 50, 0.44f, ToolProps.Bomb);
    }

    /// <summary>
    /// Draws a prop in a smaller cell whose top left corner is (x, y). Moving before scaling keeps
    /// x and y in the caller's units: a prop point p lands at x + scale * p. The transform is
    /// undone afterwards, so cells do not affect each other.
    /// </summary>
    private static void Quadrant(SKCanvas canvas, float x, float y, float scale, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        draw(canvas);
        canvas.Restore();
    }

    /// <summary>Gold for sale: one, two or three coin stacks with loose coins in front.</summary>
    private static void CoinPile(SKCanvas canvas, int size)
    {
        using (var glow = Brush.Soft(Tone.Alpha(Tone.Hex("#FFE08A"), 0.55f), 8))
        {
            // The glow grows with the pile: radius 32, 40 and 48 for sizes 1, 2 and 3.
            canvas.DrawCircle(50, 58, 24 + size * 8, glow);
        }
        switch (size)
        {
            case 1:
                MoneyProps.Stack(canvas, 40, 86, 20, 4);
                MoneyProps.Coin(canvas, 66, 68, 20);
                break;
            case 2:
                MoneyProps.Stack(canvas, 34, 84, 19, 6);
                MoneyProps.Stack(canvas, 64, 88, 19, 3);
                MoneyProps.Coin(canvas, 74, 60, 17);
                MoneyProps.Coin(canvas, 24, 78, 14);
                break;
            // Size 3 and any other value end up here. The tall middle stack is drawn first so that
            // the side stacks and the loose coins stand in front of it.
            default:
                MoneyProps.Stack(canvas, 50, 80, 18, 8);
                MoneyProps.Stack(canvas, 24, 90, 17, 5);
                MoneyProps.Stack(canvas, 76, 90, 17, 4);
                MoneyProps.Coin(canvas, 80, 45, 15);
                MoneyProps.Coin(canvas, 20, 48, 13);
                MoneyProps.Coin(canvas, 50, 84, 13);
                ToolProps.Spark(canvas, 34, 16, 6);
                break;
        }
        // This spark is added for each size; the largest pile has a second one of its own.
        ToolProps.Spark(canvas, 84, 20, 5);
    }

    /// <summary>Three balls of a costume on that costume's background colours.</summary>
    private static void CostumeIcon(SKCanvas canvas, ArtCostume costume)
    {
        var (top, bottom) = BallPalette.Background(costume);
        using (var card = Shapes.RoundRect(4, 4, 92, 92, 18))
        using (var ground = Brush.Fill(Brush.Vertical(4, 96, top, bottom)))
        {
            canvas.DrawPath(card, ground);
            // The frame is centred on the card's edge, so its width of 5 reaches from 1.5 to 98.5
            // and stays inside the picture.
            using var frame = Brush.Stroke(BallPalette.Wall(costume), 5);
            canvas.DrawPath(card, frame);
        }
        // The largest ball goes first because the second one overlaps it: their centres are about
        // 37 apart while the radii add up to 45. Different levels and faces show more of the
        // costume in one icon.
        BallFigure.Paint(canvas, costume, 7, FaceKind.Smaile, 38, 62, 27);
        BallFigure.Paint(canvas, costume, 4, FaceKind.Normal, 74, 70, 18);
        BallFigure.Paint(canvas, costume, 1, FaceKind.Action, 67, 33, 14);
    }

    private static void PlayBadge(SKCanvas canvas)
    {
        using (var badge = Shapes.Circle(50, 50, 45))
        using (var blue = Brush.Fill(Brush.Vertical(5, 95, Tone.Hex("#6CC4FF"), Tone.Hex("#2F7BE0"))))
        {
            IconCanvas.Outlined(canvas, badge, blue, 4);
        }
        // The corners average to x = 50, so the triangle looks centred in the badge although its
        // bounds, 39 to 72, lie to the right.
        using (var play = Shapes.Polygon(new SKPoint(39, 30), new SKPoint(39, 70), new SKPoint(72, 50)))
        using (var white = Brush.Fill(SKColors.White))
        {
            // A stroke in the same white enlarges the triangle by 3.5 on each side.
            using var round = Brush.Stroke(SKColors.White, 7);
            canvas.DrawPath(play, round);
            canvas.DrawPath(play, white);
        }
        IconCanvas.Gloss(canvas, 50, 50, 48, 0.6f);
    }

    private static void Trophy(SKCanvas canvas)
    {
        var gold = Brush.Vertical(8, 80, Tone.Hex("#FFE783"), Tone.Hex("#E8961C"));
        foreach (int side in new[] { -1, 1 })
        {
            using var handle = new SKPath();
            // Angles run clockwise from the right. The left handle starts at the bottom (90) and
            // passes through the left; the right one starts at the top (-90) and passes through
            // the right, so both bow outwards. They are drawn before the cup, which therefore lies
            // in front.
            handle.AddArc(new SKRect(50 + side * 30 - 16, 18, 50 + side * 30 + 16, 52), side < 0 ? 90 : -90, 180);
            IconCanvas.OutlinedLine(canvas, handle, Tone.Hex("#F5B53A"), 7, 3.5f);
        }
        using (var cup = new SKPath())
        {
            cup.MoveTo(22, 12);
            cup.LineTo(78, 12);
            cup.CubicTo(78, 52, 64, 66, 50, 66);
            cup.CubicTo(36, 66, 22, 52, 22, 12);
            cup.Close();
            using var cupPaint = Brush.Fill(gold);
            IconCanvas.Outlined(canvas, cup, cupPaint, 4);
        }
        // The stem starts at 64, above the cup's bottom at 66, and ends at 84, below the plinth's
        // top at 82. These overlaps of 2 units keep gaps from showing between the parts.
        using (var stem = Shapes.RoundRect(43, 64, 14, 20, 3))
        using (var stemPaint = Brush.Fill(Tone.Hex("#F0A52A")))
        {
            IconCanvas.Outlined(canvas, stem, stemPaint, 3.5f);
        }
        using (var plinth = Shapes.RoundRect(26, 82, 48, 16, 4))
        using (var wood = Brush.Fill(Brush.Vertical(82, 98, Tone.Hex("#A0623A"), Tone.Hex("#6E3F1E"))))
        {
            IconCanvas.Outlined(canvas, plinth, wood, 3.5f);
        }
        using var star = Shapes.Star(50, 36, 14, 6, 5);
        using var starPaint = Brush.Fill(Tone.Hex("#FFF6C8"));
        canvas.DrawPath(star, starPaint);
        using var shine = Brush.Stroke(Tone.Alpha(SKColors.White, 0.6f), 4);
        canvas.DrawLine(30, 20, 32, 40, shine);
    }

    /// <summary>The red crate of the boom skill, marked with a bomb.</summary>
    private static void BoomBox(SKCanvas canvas, bool open)
    {
        ToolProps.Box(canvas, open, false, BoomLight, BoomDark);
        // The bomb is painted after the crate so that it sits on the front. At 0.32 it covers 34
        // to 66 across and 58 to 90 down, in the same place whether the crate is open or closed.
        Quadrant(canvas, 34, 58, 0.32f, ToolProps.Bomb);
    }
}
