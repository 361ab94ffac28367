namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// Whole games played by the bots through the input layer: a seed reproduces a game exactly, and
/// aiming for same-level neighbours scores more than dropping at random. The games of a test run at
/// the same time on several threads: each world keeps its own game, so they play as they would alone.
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
    public void TheSameSeedPlaysTheSameGameAndAnotherSeedAnother()
    {
        int[] seeds = { 21, 21, 22 };
        var games = new (string Hash, long Points, int Games)[seeds.Length];
        Parallel.For(0, seeds.Length, i => games[i] = Play(seeds[i], new GreedyBot(), 90 * 60));
        (string Hash, long Points, int Games) first = games[0], again = games[1], other = games[2];

        Assert.True(first.Points > 0, "the bot scored nothing");
        Assert.Equal(first, again);
        Assert.NotEqual(first.Hash, other.Hash);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABotKeepsItsFingerOffAPopUpItDidNotOpenAndNeverAnswersTheStoreWindow(bool storeWindow)
    {
        var bot = new GreedyBot();
        using var s = new PlaySession(3, bot);
        s.Run(600);
        Assert.True(bot.Drops > 0, "the bot never dropped");
        int drops = bot.Drops;
        bool? answer = null;
        UIPopUp? shown;
        if (storeWindow)
        {
            UIManager.instance.Question.Ask(new StoreProduct(nameof(EProduct.qev_gold_1000), ProductType.Consumable), "1,100", a => answer = a);
            shown = UIManager.instance.PopUpMgr.GetLastActivePopUp();
        }
        else shown = UIManager.instance.PopUpMgr.OpenPopUp(EPopUp.PopUpMenu);
        Assert.NotNull(shown);

        s.Run(600);

        Assert.Equal(drops, bot.Drops);
        Assert.True(shown!.Active);
        Assert.Null(answer);
        shown.ABB();
        s.Run(300);
        Assert.True(bot.Drops > drops, "the bot did not play on once the pop-up closed");
    }

    [Fact]
    public void TheGreedyBotOutscoresTheRandomBotOverTheSameSeeds()
    {
        // A game's score is what it ended with; eight minutes let both bots finish games on each seed.
        const int Seeds = 3;
        var greedy = new double[Seeds];
        var random = new double[Seeds];
        Parallel.For(0, 2 * Seeds, i =>
        {
            int seed = i / 2 + 1;
            if (i % 2 == 0) greedy[seed - 1] = MeanEndedScore(seed, new GreedyBot());
            else random[seed - 1] = MeanEndedScore(seed, new RandomBot());
        });
        for (int seed = 1; seed <= Seeds; seed++)
        {
            Assert.True(greedy[seed - 1] > random[seed - 1], "seed " + seed + ": greedy " + greedy[seed - 1] + " against random " + random[seed - 1]);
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
