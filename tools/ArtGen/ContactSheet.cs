/*
 * Lays the sprites out row by row in list order, 14 to a row, and labels each with its name and
 * its true pixel size, which the scaled picture does not show. The sheet's height follows from the
 * number of sprites.
 */
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>All sprites on a grey ground, each fitted into a cell with its name under it, for review.</summary>
public static class ContactSheet
{
    private const int Columns = 14;
    private const int Box = 150;
    private const int CellWidth = 170;
    private const int CellHeight = 190;

    public static RgbaImage Render(IReadOnlyList<SpriteArt> sprites)
    {
        // Rounds up so that a partly filled row counts: 15 sprites give 28 / 14 = 2 rows, and 14
        // give 1.
        int rows = (sprites.Count + Columns - 1) / Columns;
        int width = Columns * CellWidth;
        int height = rows * CellHeight;
        using var label = new SKFont(FontLibrary.Regular, 11.5f) { Edging = SKFontEdging.Antialias };
        return RgbaImage.Render(width, height, canvas =>
        {
            canvas.Clear(new SKColor(128, 128, 128));
            using var text = Brush.Fill(SKColors.White);
            using var dim = Brush.Fill(new SKColor(222, 222, 222));
            using var frame = Brush.Stroke(new SKColor(112, 112, 112), 1);
            for (int i = 0; i < sprites.Count; i++)
            {
                var sprite = sprites[i];
                // Integer arithmetic finds the cell: sprite 15 is in column 1, row 1, so its
                // corner is (170, 190).
                float left = i % Columns * CellWidth;
                float top = i / Columns * CellHeight;
                // The half-pixel inset centres the 1-pixel line on a pixel row or column, which
                // keeps it sharp.
                canvas.DrawRect(new SKRect(left + 0.5f, top + 0.5f, left + CellWidth - 0.5f, top + CellHeight - 0.5f), frame);
                // The cap of 1 means small sprites keep their size: a 256-pixel ball shrinks to
                // 150, a 64-pixel dot stays at 64.
                float fit = Math.Min(1f, Math.Min((float)Box / sprite.Image.Width, (float)Box / sprite.Image.Height));
                float w = sprite.Image.Width * fit, h = sprite.Image.Height * fit;
                float x = left + (CellWidth - w) / 2, y = top + 6 + (Box - h) / 2;
                using var bitmap = sprite.Image.ToBitmap();
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
                canvas.DrawText(sprite.Name, left + CellWidth / 2f, top + CellHeight - 19, SKTextAlign.Center, label, text);
                canvas.DrawText($"{sprite.Image.Width}x{sprite.Image.Height}", left + CellWidth / 2f, top + CellHeight - 5, SKTextAlign.Center, label, dim);
            }
        });
    }
}
