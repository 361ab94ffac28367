namespace Orbly.Game.Tests.Boot;

public class GameFlowTests
{
    [Fact]
    public void FirstLaunchRunsStartLoadInGameAndHangsALevelZeroBall()
    {
        using var game = new GameFixture();
        game.Run(90);
        Assert.Equal(new[] { "Start", "Load", "InGame" }, game.Session.Stats.StepsVisited);
        Assert.Equal(60, game.Platform.TargetFrameRate);
        Assert.True(game.Platform.NeverSleep);
        Assert.Equal(EInGameStep.Move, game.Game.inGameStep);
        Assert.NotNull(game.Game.Line.ball_Observe);
        Assert.Equal(0, game.Game.Line.GetBallID());
    }

    [Fact]
    public void GreedyBotPlaysUntilTheGameEndsAndRetries()
    {
        using var game = new GameFixture(seed: 7, bot: new GreedyBot());
        var steps = new List<(EGameStep Step, float TopWait, long Score)>();
        game.Game.GameStepChanged += step => steps.Add((step, game.Game.topTrigger.waitTime, game.Game.scoreMgr.point));

        // Until the game after the first game over has played ten seconds, for at most fifteen minutes.
        int end = -1;
        for (int second = 0, replayed = 0; second < 15 * 60 && replayed < 10; second++)
        {
            game.Run(60);
            end = steps.FindIndex(s => s.Step == EGameStep.GameClear);
            if (end >= 0 && steps.Count >= end + 4) replayed++;
        }

        Assert.True(end >= 0, "no game ended in fifteen minutes: " + string.Join(",", steps.Select(s => s.Step)));
        // Ended by the game-over line: something held in the top area for more than 5 s.
        Assert.True(steps[end].TopWait > 5f, "the game ended with the line's timer at " + steps[end].TopWait);
        Assert.True(steps[end].Score > 0);
        // The bot pressed retry: the end panel, a new game from nothing, play again.
        Assert.Equal(new[] { EGameStep.GameClear, EGameStep.Wait, EGameStep.Init, EGameStep.InGame }, steps.Skip(end).Take(4).Select(s => s.Step));
        Assert.Equal(0, steps[end + 3].Score);
        Assert.True(game.Session.Stats.GamesEnded > 1 || game.Game.BallMgr.CountBall > 1, "the new game dropped no ball");
    }
}
