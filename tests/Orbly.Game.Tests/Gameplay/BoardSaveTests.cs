/*
 * Saves a board by pausing the game, then launches another session over the same MemoryPreferences
 * and compares what comes back. PauseAndRead returns the saved JSON so that a test can check the
 * document itself; two tests also edit its balls to set up a board that play would hardly produce.
 * The first session is closed before the next opens, so the preferences carry the board between
 * them. A ball is saved as an array in the order level, x, y, angle.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// The board in the save document: what a pause writes ("line", "balls", "Score") in play, during the
/// drop cool-down and after game over, and what the next launch puts back.
/// </summary>
public class BoardSaveTests
{
    /// <summary>
    /// Telling the world it is paused makes the game write its document under GameData; the session
    /// stays usable, and some callers go on running it afterwards.
    /// </summary>
    private static JsonObject PauseAndRead(PlaySession s, MemoryPreferences prefs)
    {
        s.Fixture.World.ApplicationPause(true);
        return JsonNode.Parse(prefs.GetString("GameData"))!.AsObject();
    }

    /// <summary>Drops a level-0 ball from 3 units over <paramref name="top"/> once it is awake; how deep the two pressed into each other.</summary>
    private static float SinkOfABallDroppedOn(PlaySession s, Ball top)
    {
        Vector3 at = top.Transform.Position;
        Ball dropped = s.Place(0, at.X + 0.2f, at.Y + 3f);
        // Measuring starts once the hit has woken the sleeping ball; if it is already awake, the
        // wait ends at once.
        s.RunUntil(() => top.regidBody2D.IsAwake, 120);
        float deepest = 0f;
        for (int i = 0; i < 120; i++)
        {
            s.Run(1);
            // Negative once the balls overlap: radii summing to 0.8 at a distance of 0.78 give
            // -0.02, so the method returns 0.02. Without any overlap deepest stays 0.
            float gap = Vector3.Distance(dropped.Transform.Position, top.Transform.Position) - Ball.BallRadius[0] - Ball.BallRadius[top.ballID];
            deepest = MathF.Min(deepest, gap);
        }
        return -deepest;
    }

    /// <summary>
    /// Accepts no thousands separator: a label such as 1,234 would throw, so this suits the small
    /// scores used here.
    /// </summary>
    private static long Shown(PlaySession s) => long.Parse(s.Score.ScoreLabel.shownText, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void ABoardSavedInPlayComesBackAtTheNextLaunch()
    {
        var prefs = new MemoryPreferences();
        List<(int Level, float X, float Y, float Angle)> saved;
        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            s.PlaceOnFloor(0, -4.2f);
            s.PlaceOnFloor(2, -3f, 90f);
            s.PlaceOnFloor(4, -1.4f, 200f);
            s.PlaceOnFloor(7, 1.3f);
            s.PlaceOnFloor(1, 3.6f).SetHeavySkill(true); // a heavy ball is the skill's, not the board's
            s.Line.LoadBall(6);
            s.Balls.NextBall = 3;
            s.Score.AddPoint(500);
            s.RunSeconds(1.5f);
            // Balls with a negative ID are left out, because the heavy ball is expected to be
            // missing from the document. The angle is brought into 0 to 360, so -30 becomes 330,
            // to match the range checked in the save.
            saved = s.BoardBalls().Where(b => b.GetID() >= 0)
                .Select(b => (b.ballID, b.Transform.Position.X, b.Transform.Position.Y, (b.Transform.EulerZ % 360f + 360f) % 360f)).ToList();

            JsonObject doc = PauseAndRead(s, prefs);
            Assert.Equal(6, (int)doc["line"]!["cur"]!);
            Assert.Equal(3, (int)doc["line"]!["next"]!);
            Assert.Equal(500, (long)doc["Score"]!);
            JsonArray balls = doc["balls"]!.AsArray();
            Assert.Equal(saved.Select(b => b.Level), balls.Select(e => (int)e![0]!));
            Assert.All(balls, e => Assert.InRange((float)e![3]!, 0f, 360f));
        }

        // Built directly and run for one frame, so the restored positions are checked before the
        // physics can move the balls far.
        using (var s = new PlaySession(prefs: prefs))
        {
            s.Run(1);
            List<Ball> board = s.BoardBalls();
            Assert.Equal(saved.Select(b => b.Level), board.Select(b => b.ballID));
            for (int i = 0; i < saved.Count; i++)
            {
                Assert.Equal(saved[i].X, board[i].Transform.Position.X, 2);
                Assert.Equal(saved[i].Y, board[i].Transform.Position.Y, 1);
                // Shortest turn between the two angles, so a wrap past 360 does not count as a
                // full circle: a difference of 359.5 gives (359.5 + 540) % 360 - 180 = -0.5, that
                // is 0.5 degrees.
                float turned = MathF.Abs(((board[i].Transform.EulerZ - saved[i].Angle) % 360f + 540f) % 360f - 180f);
                Assert.True(turned < 1f, "ball " + i + " turned by " + turned + " degrees");
            }
            Assert.Equal(6, s.Line.GetBallID());
            Assert.Equal(3, s.Balls.NextBall);
            Assert.Equal(s.Game.CostumeMgr.GetBallSprite(3), s.Balls.NextBallObj.spriteBall.Sprite);
            Assert.Equal(500, s.Score.point);
            // Loaded balls are not counted as made again.
            for (int level = 0; level < Ball.EndID; level++) Assert.Equal(0, s.Game.playerData.history.GetHistoryCount(level));

            // The label counts up from 0 to the loaded score over a second (one frame of it has run).
            Assert.InRange(Shown(s), 0, 500 / 60 + 1);
            // Half of the one-second count brings the label near 250; the margin of 20 allows for
            // the frame already run. The next 0.55 seconds pass the full second, where it must
            // stop exactly at 500.
            s.RunSeconds(0.5f);
            Assert.InRange(Shown(s), 230, 270);
            s.RunSeconds(0.55f);
            Assert.Equal("500", s.Score.ScoreLabel.shownText);
        }
    }

    [Fact]
    public void ASaveDuringTheDropCoolDownWritesThePendingNextBallAsTheLineBall()
    {
        var prefs = new MemoryPreferences();
        int next;
        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            s.Press(0f);
            s.Run(1);
            s.Release(0f);
            s.Run(1);
            Assert.Equal(EInGameStep.Drop, s.Game.inGameStep);
            // A 7 can be told from a freshly drawn ball, which the range check below puts at 0 to
            // 2.
            s.Balls.NextBall = 7; // the ball that would come onto the line next

            JsonObject doc = PauseAndRead(s, prefs);
            Assert.Equal(7, (int)doc["line"]!["cur"]!);
            // Play still shows 7 as the next ball, so this value exists only in the document; it
            // is kept to check that the next launch shows the same one.
            next = (int)doc["line"]!["next"]!;
            Assert.InRange(next, 0, 2);

            // The save changes nothing in play: the ball the preview announced comes onto the line.
            Assert.Equal(7, s.Balls.NextBall);
            s.RunUntil(() => s.Game.inGameStep == EInGameStep.Move, 60);
            Assert.Equal(7, s.Line.GetBallID());
        }

        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            Assert.Equal(7, s.Line.GetBallID());
            Assert.Equal(next, s.Balls.NextBall);
            Assert.Equal(s.Game.CostumeMgr.GetBallSprite(next), s.Balls.NextBallObj.spriteBall.Sprite);
        }
    }

    [Fact]
    public void ASaveAfterGameOverKeepsTheLineAndNoBallsSoTheNextLaunchStartsEmpty()
    {
        var prefs = new MemoryPreferences();
        int cur;
        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            s.PlaceOnFloor(3, -2f);
            s.PlaceOnFloor(5, 2f);
            s.Score.AddPoint(120);
            s.Run(10);
            // Setting the step ends the game without filling the board. The save is taken once
            // Wait is reached, when the 120 points must be gone from the document.
            s.Game.GameStep = EGameStep.GameClear;
            s.RunUntil(() => s.Game.GameStep == EGameStep.Wait, 120);

            JsonObject doc = PauseAndRead(s, prefs);
            Assert.True(doc.ContainsKey("line"));
            Assert.False(doc.ContainsKey("balls"));
            Assert.Equal(0, (long)doc["Score"]!);
            cur = (int)doc["line"]!["cur"]!;
        }

        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            Assert.Empty(s.BoardBalls());
            Assert.Equal(0, s.Score.point);
            Assert.Equal(cur, s.Line.GetBallID());
        }
    }

    [Fact]
    public void SavedSameLevelBallsThatAlreadyTouchMergeAfterTheLoadOnePerTurnScoringAndChaining()
    {
        var prefs = new MemoryPreferences();
        // An untouched session supplies a complete document, so only the balls and the score need
        // replacing.
        using (PlaySession s = PlaySession.Playing(prefs: prefs)) PauseAndRead(s, prefs);
        // A board saved with three merges pending: a touching pair of each of the levels 0, 1 and 2.
        JsonObject doc = JsonNode.Parse(prefs.GetString("GameData"))!.AsObject();
        var balls = new JsonArray();
        foreach ((int level, float x) in new[] { (0, -3.2f), (1, 0f), (2, 3.2f) })
        {
            float r = Ball.BallRadius[level], y = BoardLayout.FloorY + r;
            // The two centres lie 2r - 0.04 apart, so the pair overlaps by 0.04 and touches from
            // the start; the pairs are centred 3.2 apart to keep them from mixing.
            balls.Add(new JsonArray(level, x - r + 0.02f, y, 0f));
            balls.Add(new JsonArray(level, x + r - 0.02f, y, 0f));
        }
        doc["balls"] = balls;
        doc["Score"] = 100;
        prefs.SetString("GameData", doc.ToJsonString());

        using (var s = new PlaySession(prefs: prefs))
        {
            s.RunUntil(() => s.Merges.Count == 3, 300);
            Assert.Equal(new[] { 0, 1, 2 }, s.Merges.Select(m => m.Level).Order());
            // One merge per turn of the merge routine (0.02 s and a frame).
            Assert.All(s.Merges.Zip(s.Merges.Skip(1)), m => Assert.True(m.Second.Frame - m.First.Frame >= 2, "merges " + m.First + " and " + m.Second));
            // The merges of levels 0, 1 and 2 add 1, 3 and 6 to the loaded 100, which makes 110;
            // each pair leaves one ball of the next level.
            Assert.Equal(100 + 1 + 3 + 6, s.Score.point);
            Assert.Equal(3, s.Score.GetCombo());
            Assert.Equal(new[] { 1, 2, 3 }, s.BoardBalls().Select(b => b.ballID).Order());

            // After 3.1 seconds without another merge the combo of three has paid its bonus once:
            // 110 + 20 = 130.
            s.RunSeconds(3.1f);
            Assert.Equal(new[] { 20 }, s.Bonuses);
            Assert.Equal(130, s.Score.point);
            Assert.Equal(3, s.Merges.Count);
        }
    }
    [Fact]
    public void ARestoredPileStandsExactlyWhereItWasSavedABallSavedInFlightFallsAndADroppedBallWakesThePile()
    {
        var prefs = new MemoryPreferences();
        float sankInPlay;
        using (PlaySession s = PlaySession.Playing(prefs: prefs))
        {
            // A pile on the left: two on the floor, one resting on them; the right side stays empty.
            s.PlaceOnFloor(3, -4.1f);
            s.PlaceOnFloor(5, -2.6f);
            s.Place(2, -3.4f, -3.5f);
            s.RunSeconds(4f);
            Assert.All(s.BoardBalls(), b => Assert.True(b.Transform.Position.X + Ball.BallRadius[b.ballID] < 2f, "the pile spread to the right"));
            // The save must come before the measuring drop, which adds a ball and disturbs the
            // pile.
            PauseAndRead(s, prefs);
            sankInPlay = SinkOfABallDroppedOn(s, s.BoardBalls().MaxBy(b => b.Transform.Position.Y)!);
        }
        JsonObject doc = JsonNode.Parse(prefs.GetString("GameData"))!.AsObject();
        JsonArray balls = doc["balls"]!.AsArray();
        var resting = balls.Select(e => ((int)e![0]!, (float)e[1]!, (float)e[2]!)).ToList();
        balls.Add(new JsonArray(1, 3.5f, 2f, 0f)); // saved in flight, high over the empty side
        prefs.SetString("GameData", doc.ToJsonString());

        using (var s = new PlaySession(prefs: prefs))
        {
            s.Run(360);
            List<Ball> board = s.BoardBalls();
            Ball flown = board.Single(b => b.Transform.Position.X > 3f);
            var standing = board.Where(b => b != flown).Select(b => (b.ballID, b.Transform.Position.X, b.Transform.Position.Y)).ToList();
            // Compared without tolerance: the floats must survive the JSON text and 360 frames of
            // physics unchanged. Sorting by x makes the comparison independent of the board's
            // order.
            Assert.Equal(resting.OrderBy(b => b.Item2), standing.OrderBy(b => b.Item2));
            Assert.All(board.Where(b => b != flown), b => Assert.False(b.regidBody2D.IsAwake, "ball " + b.ballID + " awake"));
            Assert.InRange(flown.Transform.Position.Y, BoardLayout.FloorY + Ball.BallRadius[1] - 0.02f, BoardLayout.FloorY + Ball.BallRadius[1] + 0.02f);

            // A ball dropped on the sleeping pile wakes it, and it holds the ball up as a pile that fell asleep in play does.
            Ball top = board.Where(b => b != flown).MaxBy(b => b.Transform.Position.Y)!;
            // Kept before the drop, so the last check can show that the top ball really moved.
            Vector3 topAt = top.Transform.Position;
            float sank = SinkOfABallDroppedOn(s, top);
            Assert.True(sank < sankInPlay + 0.01f, "the dropped ball sank " + sank + " into the restored pile, " + sankInPlay + " in play");
            Assert.NotEqual(topAt, top.Transform.Position);
        }
    }
}
