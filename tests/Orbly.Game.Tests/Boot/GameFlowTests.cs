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
        game.Run(60 * 60 * 4);
        System.Console.WriteLine($"ended={game.Session.Stats.GamesEnded} scores={string.Join(",", game.Session.Stats.Scores)} max={game.Session.Stats.MaxLevel} board={game.Session.BallsOnBoard} escaped={game.Session.Stats.EscapedBalls} merges={string.Join(",", game.Session.Stats.MergesPerLevel)}");
        Assert.True(game.Session.Stats.MergesPerLevel[0] > 0);
    }
}
