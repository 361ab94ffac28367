using System.Numerics;

namespace Tavik;

/// <summary>
/// A path from a start to a goal point: a straight line, or a cubic Bézier whose two middle points are
/// lifted above the line so the path arcs upward.
/// </summary>
public class CoordinateExtraction
{
    /// <summary>Default lift of the middle points, as a share of the start–goal distance.</summary>
    private const float DefaultLift = 0.7f;

    public EMoveType eType;

    /// <summary>Control points P0..P3.</summary>
    public Vector2[] BezierPos = new Vector2[4];

    /// <summary>Sets up the path; a height of 0 lifts that middle point by 0.7 × the start–goal distance.</summary>
    public void Init(EMoveType _eType, Vector3 _vStartPos, Vector3 _vGoalPos, float _fHeight_1, float _fHeight_2)
    {
        eType = _eType;
        switch (_eType)
        {
            case EMoveType.Bezier:
                float lift = DefaultLift * Vector3.Distance(_vStartPos, _vGoalPos);
                BezierCurve.SetArc(BezierPos, _vStartPos, _vGoalPos, _fHeight_1 != 0f ? _fHeight_1 : lift, _fHeight_2 != 0f ? _fHeight_2 : lift);
                break;
            case EMoveType.Normal:
                BezierPos[0] = new Vector2(_vStartPos.X, _vStartPos.Y);
                BezierPos[3] = new Vector2(_vGoalPos.X, _vGoalPos.Y);
                break;
        }
    }

    /// <summary>The point of the path at <paramref name="_t"/>, clamped to 0..1.</summary>
    public Vector2 GetCoorinate(float _t)
    {
        float t = Math.Clamp(_t, 0f, 1f);
        return eType switch
        {
            EMoveType.Normal => BezierPos[0] + t * (BezierPos[3] - BezierPos[0]),
            EMoveType.Bezier => BezierCurve.Point(BezierPos, t),
            _ => BezierPos[0],
        };
    }
}
