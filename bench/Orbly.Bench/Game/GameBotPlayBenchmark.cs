using BenchmarkDotNet.Attributes;
using Orbly.Bench.Engine;

namespace Orbly.Bench.Game;

/// <summary>
/// Frames of play on the same 120-ball pile while the greedy bot plays: it aims, drops a ball every
/// turn, and the drops set off merges, combos, effects and floating texts. The bot's turn is inside
/// the timed call but outside the byte tally, as in the headless runner. The set-up plays 6000
/// frames first so pools reach their size; this is the allocation check of frames of play.
/// When the box fills up the game ends and the bot starts the next one, as in the headless runs.
/// The clean-up prints the exact bytes allocated in the measured frames and what happened in them.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameJobs))]
public class GameBotPlayBenchmark
{
    private const int WarmFrames = 6000;

    private BenchGame _game = null!;
    private GreedyBot _bot = null!;
    private long _mergesBefore;
    private int _gamesBefore;
    private int _dropsBefore;

    [GlobalSetup]
    public void SetUp()
    {
        _game = new BenchGame(seed: 7);
        BallPile.Build(_game, GamePileBenchmark.PileSize);
        _bot = new GreedyBot();
        for (int i = 0; i < WarmFrames; i++) _game.Frame(_bot);
        if (_bot.Drops == 0) throw new InvalidOperationException("the bot did not play");
        _game.ResetTally();
        _mergesBefore = _game.Merges();
        _gamesBefore = _game.Session.Stats.GamesEnded;
        _dropsBefore = _bot.Drops;
    }

    [Benchmark]
    public void Frame() => _game.Frame(_bot);

    [GlobalCleanup]
    public void CleanUp()
    {
        Console.WriteLine($"// bot play: {_game.TalliedBytes} B allocated in {_game.TalliedFrames} measured frames, which had "
            + $"{_bot.Drops - _dropsBefore} drops, {_game.Merges() - _mergesBefore} merges and {_game.Session.Stats.GamesEnded - _gamesBefore} games ended");
        _game.Dispose();
    }
}
