using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>
/// The application's icon: the smiling green ball of the first costume on a rounded violet tile, drawn
/// at each size of the desktop's icon theme (vector drawing, so every size is sharp). The window shows
/// the same pictures as the installed desktop entry.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes written, in pixels (the hicolor theme's usual ones from 48 up).</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    private const int Level = 4;

    public static string FileName(int size) => $"orbly-{size}.png";

    public static RgbaImage Render(int size) => RgbaImage.Render(size, size, canvas => Paint(canvas, size));

    private static void Paint(SKCanvas canvas, int size)
    {
        float s = size;
        float corner = s * 0.22f;
        var tile = new SKRect(s * 0.03f, s * 0.03f, s * 0.97f, s * 0.97f);
        using (var fill = Brush.Fill(Brush.Linear(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom),
            [Tone.Hex("#8C6CF2"), Tone.Hex("#5A3CC8")])))
        {
            canvas.DrawRoundRect(tile, corner, corner, fill);
        }
        float cx = s / 2f, cy = s * 0.52f, r = s * 0.36f;
        using (var shadow = Brush.Soft(Tone.Alpha(Tone.Hex("#1A1530"), 0.35f), s * 0.02f))
        {
            canvas.DrawCircle(cx, cy + s * 0.025f, r, shadow);
        }
        BallPainter.Paint(canvas, ArtCostume.Normal, Level, cx, cy, r);
        FacePainter.Paint(canvas, ArtCostume.Normal, Level, FaceKind.Smaile, cx, cy, r);
    }
}
