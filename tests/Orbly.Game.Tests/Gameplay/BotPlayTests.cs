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
        // A game's score is what it ended with; eight minutes let both bots finish games on each seed.
        for (int seed = 1; seed <= 3; seed++)
        {
            double greedy = MeanEndedScore(seed, new GreedyBot());
            double random = MeanEndedScore(seed, new RandomBot());
            Assert.True(greedy > random, "seed " + seed + ": greedy " + greedy + " against random " + random);
        }
    }

    private static double MeanEndedScore(int seed, IBot bot)
    {
        using var s = new PlaySession(seed, bot);
        s.Run(8 * Minute);
        List<long> scores = s.Fixture.Session.Stats.Scores;
        Assert.True(scores.Count > 0, "no game ended in eight minutes with seed " + seed);
        return scores.Average();
    }
}
