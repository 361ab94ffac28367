namespace Orbly.Tools.ArtGen;

/// <summary>
/// The application's icon at each size of the desktop's icon theme: the window's icon (the smiling
/// lime ball of the first costume, its ball and face sprites laid over one another in their 256 px
/// frame), drawn with the same painters at each size, so every size is sharp and the installed desktop
/// entry shows what the window's title bar shows.
/// </summary>
public static class AppIconPainter
{
    /// <summary>The sizes written, in pixels (the hicolor theme's usual ones from 48 up).</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    /// <summary>The level of the window's icon ball (its sprites Normal_Ball_3 and Normal_Face_3_Smaile).</summary>
    private const int Level = 3;

    public static string FileName(int size) => $"orbly-{size}.png";

    public static RgbaImage Render(int size) => RgbaImage.Render(size, size, canvas =>
    {
        float scale = (float)size / BallPainter.Size;
        float centre = size / 2f, radius = BallPainter.Radius * scale;
        BallPainter.Paint(canvas, ArtCostume.Normal, Level, centre, centre, radius);
        FacePainter.Paint(canvas, ArtCostume.Normal, Level, FaceKind.Smaile, centre, centre, radius);
    });
}
