using System.Numerics;
using Orbly.Engine;

namespace Orbly.Bench.Physics;

/// <summary>
/// The scene both physics benchmarks build: a walled box (static boxes) and 120 balls of mixed sizes
/// dropped in a seeded order, with the same friction, bounciness and mass everywhere.
/// </summary>
internal static class PileLayout
{
    public const int BallCount = 120;
    public const float HalfWidth = 4.5f;
    public const float WallHeight = 40f;
    public const float Friction = 0.35f;
    public const float Bounciness = 0.05f;
    public const float Mass = 1f;
    public const float GravityScale = 2f;
    public const int SettleSteps = 1800;
    public const int MeasuredSteps = 600;
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Centre and size of the floor and the two walls.</summary>
    public static (Vector2 Center, Vector2 Size)[] Walls { get; } =
    {
        (new Vector2(0f, -0.5f), new Vector2(2f * HalfWidth + 2f, 1f)),
        (new Vector2(-HalfWidth - 0.5f, WallHeight / 2f), new Vector2(1f, WallHeight)),
        (new Vector2(HalfWidth + 0.5f, WallHeight / 2f), new Vector2(1f, WallHeight)),
    };

    public static (Vector2 Position, float Radius)[] Balls()
    {
        var random = new RandomSource(2024);
        var balls = new (Vector2, float)[BallCount];
        for (int i = 0; i < BallCount; i++)
        {
            float radius = random.Range(0.3f, 0.6f);
            float x = random.Range(-HalfWidth + radius, HalfWidth - radius);
            balls[i] = (new Vector2(x, 1f + i * 0.3f), radius);
        }
        return balls;
    }
}
