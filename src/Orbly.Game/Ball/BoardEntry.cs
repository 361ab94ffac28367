using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Reads the board members of the save document defensively: wrong types, NaN and far-out values are
/// refused, and a board never holds more than the box can.
/// </summary>
public static class BoardEntry
{
    /// <summary>Positions outside the box (walls at ±4.6, floor and top near ±10) cannot come from a saved board.</summary>
    public const float MaxX = 6f;

    public const float MaxY = 12f;

    /// <summary>
    /// The most balls a saved board can hold: the balls made at start-up, already more than the fullest
    /// boards hold, so every board the game saves loads whole and loading never grows the pool. It also
    /// keeps a damaged board of balls piled on one spot quick to sort out (200 on one spot take many seconds).
    /// </summary>
    public const int MaxBalls = BallManager.PoolSize;

    /// <summary>
    /// The most ball area a saved board can hold: the inside of the box, from the floor to the lid. Balls
    /// cannot overlap, so the balls of a real board always cover less.
    /// </summary>
    public const float MaxBallArea = 2f * LineObject.WallX * (BoardLayout.WallColliderTop - BoardLayout.FloorY);

    /// <summary>The area a ball of <paramref name="level"/> covers.</summary>
    public static float Area(int level) => MathF.PI * Ball.BallRadius[level] * Ball.BallRadius[level];

    public static bool TryReadLevel(JsonNode? node, out int level)
    {
        level = 0;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        if (!v.TryGetValue(out double d) || d != Math.Floor(d) || d < 0 || d >= Ball.EndID) return false;
        level = (int)d;
        return true;
    }

    public static bool TryRead(JsonNode? node, out int level, out Vector3 pos, out float angle)
    {
        level = 0;
        pos = default;
        angle = 0f;
        if (node is not JsonArray a || a.Count != 4) return false;
        if (!TryReadLevel(a[0], out level)) return false;
        if (!TryReadFinite(a[1], MaxX, out float x) || !TryReadFinite(a[2], MaxY, out float y)) return false;
        if (!TryReadFinite(a[3], 100000f, out angle)) return false;
        pos = new Vector3(x, y, 0f);
        return true;
    }

    private static bool TryReadFinite(JsonNode? node, float limit, out float value)
    {
        value = 0f;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d)) return false;
        if (!double.IsFinite(d) || Math.Abs(d) > limit) return false;
        value = (float)d;
        return true;
    }
}
