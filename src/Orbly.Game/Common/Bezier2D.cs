using System.Numerics;
using Tavik;

/// <summary>
/// A cubic Bézier from a start to a goal point whose middle points are lifted by a factor of the
/// start–goal distance (0.7 when a height is 0).
/// </summary>
public class Bezier2D
{
    private const float DefaultFactor = 0.7f;

    public Vector2[] BezierPos = new Vector2[4];

    public Vector2 result = Vector2.Zero;

    public void Init_Bezier(Vector3 _vStartPos, Vector3 _vGoalPos, float _fHeight_1, float _fHeight_2)
    {
        float distance = Vector3.Distance(_vStartPos, _vGoalPos);
        float f1 = _fHeight_1 != 0f ? _fHeight_1 : DefaultFactor;
        float f2 = _fHeight_2 != 0f ? _fHeight_2 : DefaultFactor;
        BezierCurve.SetArc(BezierPos, _vStartPos, _vGoalPos, f1 * distance, f2 * distance);
    }

    /// <summary>The curve's point at <paramref name="t"/>, clamped to 0..1.</summary>
    public Vector2 GetPosOnBezier(float t) => BezierCurve.Point(BezierPos, Math.Clamp(t, 0f, 1f));
}
