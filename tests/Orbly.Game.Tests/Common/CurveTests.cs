/*
 * Checks the two curve helpers, CoordinateExtraction and Bezier2D, by initialising them with a
 * start and a goal and then reading their control points or a position at a parameter t. Both put
 * the middle control points at 0.33 and 0.66 of the way and raise them in y. They differ in how
 * they read a height that is not zero.
 */
using System.Numerics;
using Tavik;

namespace Orbly.Game.Tests.Common;

public sealed class CurveTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void ABezierPathLiftsItsMiddlePointsBySevenTenthsOfTheThreeDimensionalDistance()
    {
        var path = new CoordinateExtraction();

        // |(3, 4, 12)| = 13, so the default lift is 9.1; z is not stored.
        path.Init(EMoveType.Bezier, new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 12f), 0f, 0f);

        Assert.Equal(EMoveType.Bezier, path.eType);
        AssertNear(new Vector2(0f, 0f), path.BezierPos[0]);
        // x and y are 0.33 of 3 and of 4, and the lift of 0.7 * 13 is added to y only.
        AssertNear(new Vector2(0.99f, 1.32f + 9.1f), path.BezierPos[1]);
        AssertNear(new Vector2(1.98f, 2.64f + 9.1f), path.BezierPos[2]);
        AssertNear(new Vector2(3f, 4f), path.BezierPos[3]);
    }

    [Fact]
    public void NonZeroHeightsAreAbsoluteLiftsOnAPathButFactorsOfTheDistanceOnBezier2D()
    {
        var path = new CoordinateExtraction();
        var curve = new Bezier2D();
        var start = new Vector3(1f, 1f, 0f);
        var goal = new Vector3(4f, 5f, 0f); // 5 apart

        // The same height of 2 lifts the path by 2 but the curve by 2 * 5 = 10. The curve's second
        // height is 0 and so takes the default, 0.7 * 5 = 3.5.
        path.Init(EMoveType.Bezier, start, goal, 2f, -1f);
        curve.Init_Bezier(start, goal, 2f, 0f);

        AssertNear(new Vector2(1.99f, 2.32f + 2f), path.BezierPos[1]);
        AssertNear(new Vector2(2.98f, 3.64f - 1f), path.BezierPos[2]);
        AssertNear(new Vector2(1.99f, 2.32f + 10f), curve.BezierPos[1]);
        AssertNear(new Vector2(2.98f, 3.64f + 3.5f), curve.BezierPos[2]);
        Assert.Equal(Vector2.Zero, curve.result);
    }

    // t → expected point on the Bézier from (0, 0) to (10, 0) with lifts of 7
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 4.9625f, 5.25f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(1.5f, 10f, 0f)]
    public void PointsOnTheCurveClampTheParameter(float t, float x, float y)
    {
        var path = new CoordinateExtraction();
        path.Init(EMoveType.Bezier, Vector3.Zero, new Vector3(10f, 0f, 0f), 0f, 0f);
        var curve = new Bezier2D();
        curve.Init_Bezier(Vector3.Zero, new Vector3(10f, 0f, 0f), 0f, 0f);

        // At t = 0.5 both middle points weigh 0.375 and the ends 0.125, so x = 0.375 * (3.3 + 6.6)
        // + 1.25 = 4.9625 and y = 0.375 * 14 = 5.25.
        AssertNear(new Vector2(x, y), path.GetCoorinate(t));
        AssertNear(new Vector2(x, y), curve.GetPosOnBezier(t));
    }

    [Fact]
    public void AStraightPathInterpolatesAndKeepsItsMiddlePoints()
    {
        var path = new CoordinateExtraction();
        // Set beforehand to show that a Normal path neither writes the middle points nor uses the
        // heights of 3.
        path.BezierPos[1] = new Vector2(9f, 9f);

        path.Init(EMoveType.Normal, new Vector3(2f, -2f, 5f), new Vector3(6f, 2f, 0f), 3f, 3f);

        AssertNear(new Vector2(4f, 0f), path.GetCoorinate(0.5f));
        AssertNear(new Vector2(6f, 2f), path.GetCoorinate(7f));
        Assert.Equal(new Vector2(9f, 9f), path.BezierPos[1]);
    }

    [Fact]
    public void AnUnknownKindStoresOnlyItsTypeAndAlwaysGivesTheFirstPoint()
    {
        var path = new CoordinateExtraction();
        // Init writes no points for an undefined type, so this value survives and is returned for
        // t = 0.7.
        path.BezierPos[0] = new Vector2(1f, 2f);

        path.Init((EMoveType)7, new Vector3(5f, 5f, 0f), new Vector3(8f, 8f, 0f), 0f, 0f);

        Assert.Equal((EMoveType)7, path.eType);
        Assert.Equal(new Vector2(1f, 2f), path.GetCoorinate(0.7f));
        Assert.Equal(Vector2.Zero, path.BezierPos[3]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
