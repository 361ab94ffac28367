using System.Numerics;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Merging on a live board: which touching pairs merge, how duplicate and stale reports are dropped,
/// the pace of the merge routine, where and how the merged ball is born, and the census afterwards.
/// </summary>
public class MergingTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 10)]
    [InlineData(4, 15)]
    [InlineData(5, 25)]
    [InlineData(6, 40)]
    [InlineData(7, 60)]
    [InlineData(8, 90)]
    [InlineData(9, 150)]
    [InlineData(10, 300)]
    public void ATouchingPairBecomesOneBallOfTheNextLevelBornBetweenThem(int level, int points)
    {
        using PlaySession s = PlaySession.Playing();
        (Ball left, Ball right) = s.PlaceTouchingPair(level, 0f);
        Vector3 between = (left.Transform.Position + right.Transform.Position) / 2f;

        s.RunUntil(() => s.Merges.Count > 0, 10);
        List<Ball> board = s.BoardBalls();
        if (level < 10)
        {
            Ball born = Assert.Single(board);
            Assert.Equal(level + 1, born.ballID);
            Assert.True(Vector3.Distance(between, born.Transform.Position) < 0.03f, "born at " + born.Transform.Position + ", pair met at " + between);
            Assert.Equal(1, s.Game.playerData.GetBallCount(level + 1));
        }
        else
        {
            // Two top-level balls leave an empty space: no ball is born, none is counted.
            Assert.Empty(board);
            Assert.Equal(0, s.Game.playerData.GetBallCount(10));
        }
        s.RunSeconds(0.5f);
        Assert.Equal(new[] { level }, s.Merges.Select(m => m.Level));
        Assert.Equal(points, s.Score.point);
    }

    [Fact]
    public void BothReportsOfOneContactAreQueuedAndOnlyTheFirstMerges()
    {
        using PlaySession s = PlaySession.Playing();
        s.PlaceTouchingPair(3, 0f);

        s.Run(1);
        Assert.Single(s.Merges);
        Assert.Single(s.Balls.UpgradeQueue); // the partner's report of the same contact waits its turn

        s.RunSeconds(0.5f);
        Assert.Single(s.Merges);
        Assert.Empty(s.Balls.UpgradeQueue);
        Assert.Equal(4, Assert.Single(s.BoardBalls()).ballID);
        Assert.Equal(10, s.Score.point);
    }

    [Fact]
    public void ThreeBallsOfOneLevelTouchingAtOnceMergeOnceAndTheThirdRemains()
    {
        using PlaySession s = PlaySession.Playing();
        const float r = 0.53f;
        s.PlaceOnFloor(2, -r);
        s.PlaceOnFloor(2, r);
        float dy = MathF.Sqrt(MathF.Pow(2f * r - 0.01f, 2f) - r * r);
        s.Place(2, 0f, BoardLayout.FloorY + r + dy);

        s.Run(1);
        // Three contacts, each reported by both of its balls: one merged, the rest wait and go stale.
        Assert.Equal(6, s.Merges.Count + s.Balls.UpgradeQueue.Count);

        s.RunSeconds(1f);
        Assert.Single(s.Merges);
        Assert.Empty(s.Balls.UpgradeQueue);
        Assert.Equal(new[] { 2, 3 }, s.BoardBalls().Select(b => b.ballID).Order());
    }

    [Theory]
    [InlineData(3, false, 3, false, true)]
    [InlineData(3, false, 4, false, false)]
    [InlineData(0, true, 0, false, false)]
    [InlineData(3, true, 3, false, false)]
    [InlineData(3, true, 3, true, false)]
    [InlineData(0, true, 0, true, false)]
    [InlineData(3, true, 0, false, false)]
    public void OnlyTwoPlainBallsOfOneLevelMergeAndAHeavyOneHasTheSmallestOutline(int level, bool heavy, int otherLevel, bool otherHeavy, bool merges)
    {
        using PlaySession s = PlaySession.Playing();
        Ball a = s.PlaceOnFloor(level, -1f);
        Ball b = s.PlaceOnFloor(otherLevel, 1f);
        a.SetHeavySkill(heavy);
        b.SetHeavySkill(otherHeavy);
        // Touching, whatever outline each one now has.
        float ra = a.circleCollider.Radius, rb = b.circleCollider.Radius;
        a.Transform.Position = new Vector3(-ra + 0.01f, BoardLayout.FloorY + ra, 0f);
        b.Transform.Position = new Vector3(rb - 0.01f, BoardLayout.FloorY + rb, 0f);

        s.RunSeconds(1f);
        Assert.Equal(merges ? 1 : 0, s.Merges.Count);
        Assert.Equal(merges ? 1 : 2, s.BoardBalls().Count);
        Assert.Equal(heavy ? Ball.BallRadius[0] : Ball.BallRadius[level], ra);
        Assert.Equal(otherHeavy ? Ball.BallRadius[0] : Ball.BallRadius[otherLevel], rb);
    }

    [Fact]
    public void AChainMergeWaitsForTheNextTurnOfTheMergeRoutine()
    {
        using PlaySession s = PlaySession.Playing();
        // Two level-1 balls on the floor and a level-2 ball resting on both: the level-2 ball born
        // between them touches it at once.
        const float r1 = 0.35f, r2 = 0.53f;
        s.PlaceOnFloor(1, -r1 + 0.01f);
        s.PlaceOnFloor(1, r1 - 0.01f);
        float dx = r1 - 0.01f;
        s.Place(2, 0f, BoardLayout.FloorY + r1 + MathF.Sqrt((r1 + r2) * (r1 + r2) - dx * dx));

        s.RunUntil(() => s.Merges.Count == 2, 60);
        (int first, int second) = (s.Merges[0].Frame, s.Merges[1].Frame);
        Assert.Equal(new[] { 1, 2 }, s.Merges.Select(m => m.Level));
        // Each turn of the routine takes 0.02 s and a frame, and the partner's stale report of the
        // first contact takes the turn after the first merge; the chain merge takes the next one.
        float turn = 0.02f + PlaySession.Frame;
        Assert.InRange((second - first) * PlaySession.Frame, turn, 2f * (turn + PlaySession.Frame));
        Assert.Equal(3 + 6, s.Score.point);
        Assert.Equal(2, s.Score.GetCombo());
        Assert.Equal(3, Assert.Single(s.BoardBalls()).ballID);
    }

    [Theory]
    [InlineData(0, 0.3f, 0.35f)]
    [InlineData(4, 0.75f, 1.01f)]
    [InlineData(9, 1.94f, 2.35f)]
    public void AMergedBallGrowsFromTheSizeOfTheLevelBelowInATenthOfASecondWeighing30(int level, float below, float born)
    {
        using PlaySession s = PlaySession.Playing();
        s.PlaceTouchingPair(level, 0f);
        s.RunUntil(() => s.Merges.Count > 0, 10);
        Ball ball = Assert.Single(s.BoardBalls());

        float start = below / born;
        float timer = 0f;
        for (int frame = 0; frame < 10; frame++)
        {
            // The routine's first turn ran in the merge frame itself.
            timer += PlaySession.Frame;
            if (timer < 0.1f)
            {
                float expected = start + (1f - start) * (timer / 0.1f);
                Assert.Equal(expected, ball.Transform.LocalScale.X, 4);
                Assert.Equal(expected, ball.Transform.LocalScale.Y, 4);
                Assert.Equal(30f, ball.regidBody2D.Mass);
            }
            else
            {
                Assert.Equal(Vector3.One, ball.Transform.LocalScale);
                Assert.Equal(1f, ball.regidBody2D.Mass);
            }
            s.Run(1);
        }
    }

    [Fact]
    public void ACrowdOfSimultaneousContactsMergesOnePairPerTurnAndLosesOrDoublesNoBall()
    {
        using PlaySession s = PlaySession.Playing(seed: 5);
        var placed = new List<Ball>();
        // Three rows of small balls packed side by side: dozens of contacts begin in the same step.
        int[] rowLevels = { 0, 0, 1, 0, 2 };
        float y = BoardLayout.FloorY;
        for (int row = 0; row < rowLevels.Length; row++)
        {
            int level = rowLevels[row];
            float r = Ball.BallRadius[level];
            y += r;
            float step = 2f * r - 0.01f;
            int count = (int)((2f * BoardLayout.WallX - 0.1f) / step);
            float x0 = -(count - 1) * step / 2f + (row % 2 == 0 ? 0f : 0.05f);
            for (int i = 0; i < count; i++) placed.Add(s.Place(level, x0 + i * step, y));
            y += r;
        }
        long units = placed.Sum(b => 1L << b.ballID);

        // Until the board has been calm for a second.
        int calm = 0;
        for (int frame = 0; frame < 60 * 15 && calm < 60; frame++)
        {
            int before = s.Merges.Count;
            s.Run(1);
            calm = s.Merges.Count == before ? calm + 1 : 0;
        }
        Assert.Equal(60, calm);
        Assert.True(s.Merges.Count >= 10, "only " + s.Merges.Count + " merges");

        for (int i = 1; i < s.Merges.Count; i++)
        {
            Assert.True(s.Merges[i].Frame - s.Merges[i - 1].Frame >= 3, "merges " + (i - 1) + " and " + i + " were too close");
        }

        List<Ball> board = s.BoardBalls();
        int inUse = s.Balls.Pools.Count(p => p.Active) - (s.Line.ball_Observe != null ? 1 : 0);
        Assert.Equal(placed.Count - s.Merges.Count, inUse);
        Assert.Equal(inUse, board.Count);
        Assert.Equal(units, board.Sum(b => 1L << b.ballID)); // two of a level make one of the next: nothing lost, nothing made
        Assert.Equal(board.Count, board.Distinct().Count());

        for (int level = 0; level < Ball.EndID; level++)
        {
            int lvl = level;
            // Each merged ball is counted once for this game; the placed ones were put back, not counted.
            Assert.Equal(s.Merges.Count(m => m.Level == lvl - 1), s.Game.playerData.GetBallCount(lvl));
            List<Ball> listed = s.Balls.BallInScreen[lvl].Where(b => b.Active && b.GetID() == lvl && !s.Line.IsBall(b)).ToList();
            Assert.Equal(listed.Count, listed.Distinct().Count());
            Assert.Equal(board.Where(b => b.ballID == lvl).ToHashSet(), listed.ToHashSet());
        }
        // Every merge scored once: its level's points, plus the bonuses of the chains that ended.
        Assert.Equal(s.Merges.Sum(m => (long)ScoreManager.BallScore[m.Level]) + s.Bonuses.Sum(), s.Score.point);
    }
}
