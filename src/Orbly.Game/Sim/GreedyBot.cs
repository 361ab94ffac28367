using System.Numerics;

/// <summary>
/// Aims for same-level neighbours: for each candidate x it finds where the hanging ball would land
/// (on the highest ball under it, or the floor), then prefers spots that touch balls of its level,
/// that stay low, and that do not bury a smaller ball under a bigger one.
/// </summary>
public sealed class GreedyBot : DropBot
{
    private const int Candidates = 31;

    /// <summary>A chain this long is worth cashing: the bonus is paid once no points come for 3 s.</summary>
    private const int CashComboAt = 3;

    /// <summary>The pile may not stand above this height while the bot waits for a bonus.</summary>
    private const float SafeHeight = 3.4f;
    private const float Floor = -10f;

    protected override float ChooseX(BotInput input, GameManager game)
    {
        Ball? hanging = game.Line.ball_Observe;
        if (hanging == null) return 0f;
        int level = hanging.GetID();
        float r = hanging.GetBallRadius();
        float limit = Limit(game);
        List<Pool> balls = game.BallMgr.Pools;
        float bestX = 0f;
        float bestScore = float.NegativeInfinity;
        for (int c = 0; c < Candidates; c++)
        {
            float x = -limit + 2f * limit * c / (Candidates - 1);
            float score = Score(balls, hanging, level, r, x);
            if (score > bestScore)
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    /// <summary>
    /// Holds the next ball while a long chain is running so its bonus gets paid, as long as the pile
    /// is low enough that waiting is safe.
    /// </summary>
    protected override bool Wait(GameManager game)
    {
        if (game.scoreMgr.combo < CashComboAt) return false;
        List<Pool> balls = game.BallMgr.Pools;
        for (int i = 0; i < balls.Count; i++)
        {
            // Only the settled pile counts; the ball dropped last may still be falling past the line.
            if (balls[i] is not Ball b || !b.Active || b.IsFreeze() || b.regidBody2D.Velocity.LengthSquared() > 1f) continue;
            if (b.Transform.Position.Y + b.GetBallRadius() > SafeHeight) return false;
        }
        return true;
    }

    private static float Score(List<Pool> balls, Ball hanging, int level, float r, float x)
    {
        // Landing height: the centre of the hanging ball resting on the highest ball under x.
        float landY = Floor + r;
        Ball? under = null;
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i] is not Ball b || !b.Active || b == hanging || b.IsFreeze()) continue;
            Vector3 p = b.Transform.Position;
            float reach = b.GetBallRadius() + r;
            float dx = p.X - x;
            if (MathF.Abs(dx) >= reach) continue;
            float y = p.Y + MathF.Sqrt(reach * reach - dx * dx);
            if (y > landY)
            {
                landY = y;
                under = b;
            }
        }
        float score = -landY * 2f;
        if (under != null)
        {
            int other = under.GetID();
            if (other == level) score += 60f;
            else if (other < level) score -= 8f * (level - other);
            else score -= 2f * (other - level);
        }
        // Same-level balls close to the landing spot will likely touch after it settles.
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i] is not Ball b || !b.Active || b == hanging || b == under || b.IsFreeze()) continue;
            if (b.GetID() != level) continue;
            Vector3 p = b.Transform.Position;
            float dx = p.X - x;
            float dy = p.Y - landY;
            float reach = b.GetBallRadius() + r + 0.4f;
            if (dx * dx + dy * dy < reach * reach) score += 25f;
        }
        return score;
    }
}
