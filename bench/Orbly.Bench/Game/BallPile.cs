using System.Numerics;

namespace Orbly.Bench.Game;

/// <summary>
/// Fills the box with a settled pile the way a saved board is put back (a pooled ball, LoadBall, the
/// census). Two touching balls of one level would merge, so the pile is a stack of rows that alternate
/// level 0 and level 1: a level-0 row spans the box wall to wall with gaps, each level-1 ball sits in a
/// gap on two level-0 balls, and the next level-0 row sits in the gaps of the level-1 row. No two
/// balls of a level touch, so the pile keeps its count and comes to rest.
/// </summary>
internal static class BallPile
{
    private const int WideRow = 12;
    private const float Gap = 0.01f;
    private const int MaxSettleFrames = 1800;
    private const float SettleSpeed = 0.01f;

    public static void Build(BenchGame game, int count)
    {
        for (int i = 0; i < 600 && !game.Aiming; i++) game.Frame();
        if (!game.Aiming) throw new InvalidOperationException("the game did not reach play");

        BallManager balls = game.Game.BallMgr;
        float small = Ball.BallRadius[0];
        float large = Ball.BallRadius[1];
        float left = -LineObject.WallX + small;
        float spacing = 2f * (LineObject.WallX - small) / (WideRow - 1);
        float half = spacing / 2f;
        float rise = MathF.Sqrt((small + large + Gap) * (small + large + Gap) - half * half);
        float y = BoardLayout.FloorY + small + Gap;
        int placed = 0;
        for (int row = 0; placed < count; row++)
        {
            bool wide = row % 2 == 0;
            int level = wide ? 0 : 1;
            int inRow = wide ? WideRow : WideRow - 1;
            for (int k = 0; k < inRow && placed < count; k++, placed++)
            {
                float x = left + k * spacing + (wide ? 0f : half);
                float centre = wide ? y : y + (large - small);
                Ball ball = balls.GetBall();
                ball.LoadBall(level, new Vector3(x, centre, 0f), new Vector3(0f, 0f, placed * 37f % 360f));
                balls.AddBallInScreen(ball);
            }
            y += rise;
        }
        for (int i = 0; i < MaxSettleFrames && (i < 120 || !Settled(balls)); i++) game.Frame();

        if (game.Game.GameStep != EGameStep.InGame) throw new InvalidOperationException("the pile ended the game");
        if (balls.CountBallsOnBoard() != count) throw new InvalidOperationException($"the pile holds {balls.CountBallsOnBoard()} balls, not {count}");
        if (!Settled(balls)) throw new InvalidOperationException("the pile did not settle");
    }

    private static bool Settled(BallManager balls)
    {
        if (balls.UpgradeQueue.Count > 0) return false;
        foreach (Pool p in balls.Pools)
        {
            if (p is Ball b && b.Active && !b.IsFreeze() && b.regidBody2D.Velocity.Length() > SettleSpeed) return false;
        }
        return true;
    }
}
