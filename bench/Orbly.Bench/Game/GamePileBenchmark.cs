using BenchmarkDotNet.Attributes;
using Orbly.Bench.Engine;

namespace Orbly.Bench.Game;

/// <summary>
/// A steady frame of play: the whole game (logic, physics, render list; headless) with a settled pile of
/// 120 balls in the box and a ball hanging on the line, nobody touching. World.Frame at 1/60 s. The
/// set-up builds the pile and then runs 6000 frames, so every pool and buffer has its size and the JIT
/// has optimised the code; a frame must then allocate nothing (the clean-up prints the exact bytes of
/// the measured frames).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameJobs))]
public class GamePileBenchmark
{
    public const int PileSize = 120;
    private const int WarmFrames = 6000;

    private BenchGame _game = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _game = new BenchGame(seed: 7);
        BallPile.Build(_game, PileSize);
        for (int i = 0; i < WarmFrames; i++) _game.Frame();
        if (!_game.Aiming || _game.Game.BallMgr.CountBallsOnBoard() != PileSize) throw new InvalidOperationException("the pile did not stay as built");
        _game.ResetTally();
    }

    [Benchmark]
    public void Frame() => _game.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        Console.WriteLine($"// pile: {_game.TalliedBytes} B allocated in {_game.TalliedFrames} measured frames; "
            + $"{_game.Game.BallMgr.CountBallsOnBoard()} balls on the board, {_game.World.Physics.AwakeBodyCount} bodies awake");
        _game.Dispose();
    }
}
