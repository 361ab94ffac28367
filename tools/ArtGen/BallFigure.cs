using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>A ball with its face, for icons that show balls.</summary>
public static class BallFigure
{
    public static void Paint(SKCanvas canvas, ArtCostume costume, int level, FaceKind face, float cx, float cy, float r)
    {
        BallPainter.Paint(canvas, costume, level, cx, cy, r);
        FacePainter.Paint(canvas, costume, level, face, cx, cy, r);
    }
}
