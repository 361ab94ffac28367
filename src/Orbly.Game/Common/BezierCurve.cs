using System.Numerics;

namespace Tavik;

/// <summary>The cubic Bézier arithmetic shared by the path helpers.</summary>
internal static class BezierCurve
{
    /// <summary>P0 = start, P3 = goal, P1 and P2 at a third and two thirds of the way, lifted by the two heights.</summary>
    public static void SetArc(Vector2[] points, Vector3 start, Vector3 goal, float lift1, float lift2)
    {
        float dx = goal.X - start.X;
        float dy = goal.Y - start.Y;
        points[0] = new Vector2(start.X, start.Y);
        points[1] = new Vector2(start.X + 0.33f * dx, start.Y + 0.33f * dy + lift1);
        points[2] = new Vector2(start.X + 0.66f * dx, start.Y + 0.66f * dy + lift2);
        points[3] = new Vector2(goal.X, goal.Y);
    }

    /// <summary>The curve's point at t (0..1), in polynomial form.</summary>
    public static Vector2 Point(Vector2[] p, float t)
    {
        Vector2 c = 3f * (p[1] - p[0]);
        Vector2 b = 3f * (p[2] - p[1]) - c;
        Vector2 a = p[3] - p[0] - c - b;
        return a * (t * t * t) + b * (t * t) + c * t + p[0];
    }
}
