/*
 * Turns a camera and a target size into a whole-pixel viewport and the matrix that maps world
 * points into it. The factory method does the rounding and clamping once, and the area measurement
 * then reuses the stored matrix and edges, so both work in pixels counted from the viewport's
 * top-left corner.
 */
using Orbly.Engine.Rendering;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Orbly.Desktop.Rendering;

/// <summary>Where a camera's list lands on a target: its pixel viewport and world → viewport mapping.</summary>
public readonly record struct ListPlacement(int TargetWidth, int TargetHeight, int X0, int Y0, int X1, int Y1, Matrix3x2 WorldToViewport, Engine.Color? ClearColor)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static ListPlacement Of(Camera camera, int targetWidth, int targetHeight)
    {
        Engine.Rect px = camera.GetPixelRect(targetWidth, targetHeight);
        // Edges are rounded rather than sizes, so rectangles sharing an edge get the same pixel
        // boundary. A rectangle wholly outside the target clamps to two equal edges, which IsEmpty
        // reports.
        int x0 = Math.Clamp((int)MathF.Round(px.X), 0, targetWidth);
        int y0 = Math.Clamp((int)MathF.Round(px.Y), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round(px.XMax), 0, targetWidth);
        int y1 = Math.Clamp((int)MathF.Round(px.YMax), 0, targetHeight);
        // Batch coordinates are relative to the viewport's top-left corner.
        Matrix3x2 worldToViewport = camera.GetWorldToScreenMatrix(targetWidth, targetHeight) * Matrix3x2.CreateTranslation(-x0, -y0);
        return new ListPlacement(targetWidth, targetHeight, x0, y0, x1, y1, worldToViewport, camera.ClearColor);
    }

    /// <summary>Pixels of the viewport inside the bounding box of the item's rectangle.</summary>
    public float ScreenArea(in RenderItem item)
    {
        Matrix3x2 toViewport = WorldToViewport;
        item.GetCorners(in toViewport, out NVector2 a, out NVector2 b, out NVector2 c, out NVector2 d);
        // The box is clipped to the viewport: in one 100 wide and high, corners spanning -10 to 30
        // by 0 to 20 give 30 × 20 = 600.
        float left = Math.Max(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), 0f);
        float right = Math.Min(Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), X1 - X0);
        float top = Math.Max(Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), 0f);
        float bottom = Math.Min(Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)), Y1 - Y0);
        return right > left && bottom > top ? (right - left) * (bottom - top) : 0f;
    }
}
