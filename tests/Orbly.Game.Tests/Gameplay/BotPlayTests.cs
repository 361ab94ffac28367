namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Whole games played by the bots through the input layer: a seed reproduces a game exactly, and
/// aiming for same-level neighbours scores more than dropping at random.
/// </summary>
public class BotPlayTests
{
    private const int Minute = 60 * 60;

    /// <summary>Plays and returns the board's hash, the score of every game (ended ones and the running one) and the games ended.</summary>
    private static (string Hash, long Points, int Games) Play(int seed, IBot bot, int frames)
    {
        using var s = new PlaySession(seed, bot);
        s.Run(frames);
        GameStats stats = s.Fixture.Session.Stats;
        long points = s.Fixture.Game.scoreMgr.point;
        for (int i = 0; i < stats.Scores.Count; i++) points += stats.Scores[i];
        return (s.Fixture.Session.BoardHash(), points, stats.GamesEnded);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_another()
    {
        (string Hash, long Points, int Games) first = Play(21, new GreedyBot(), 90 * 60);
        (string Hash, long Points, int Games) again = Play(21, new GreedyBot(), 90 * 60);
        (string Hash, long Points, int Games) other = Play(22, new GreedyBot(), 90 * 60);

        Assert.True(first.Points > 0, "the bot scored nothing");
        Assert.Equal(first, again);
        Assert.NotEqual(first.Hash, other.Hash);
    }

    [Fact]
    public void The_greedy_bot_outscores_the_random_bot_over_the_same_seeds()
    {
        long greedy = 0, random = 0;
        int games = 0;
        for (int seed = 1; seed <= 3; seed++)
        {
            (_, long g, int gGames) = Play(seed, new GreedyBot(), 3 * Minute);
            (_, long r, int rGames) = Play(seed, new RandomBot(), 3 * Minute);
            greedy += g;
            random += r;
            games += gGames + rGames;
        }
        Assert.True(games > 0, "no game ended in nine minutes of play each");
        Assert.True(greedy > random, "greedy " + greedy + " against random " + random);
    }
}
