using System.Numerics;
using Orbly.Game.Tests.Boot;

namespace Orbly.Game.Tests.Gameplay;

/// <summary>
/// A whole game for the gameplay tests: the headless fixture (which fails the test as soon as a game
/// hook or routine threw), a log of merges and of combo bonuses.
/// Balls are put on the board the way a saved board is put back: a pooled ball, LoadBall, census.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    public const float Frame = HeadlessGame.Frame;

    public PlaySession(int seed = 1, IBot? bot = null, MemoryPreferences? prefs = null, SoundClips? sounds = null)
    {
        Fixture = new GameFixture(seed, bot, prefs, sounds: sounds);
        Balls.Merged += level => Merges.Add((Frames, level));
        Score.ComboPaid += (_, bonus) => Bonuses.Add(bonus);
    }

    public GameFixture Fixture { get; }
    public GameManager Game => Fixture.Game;
    public BallManager Balls => Game.BallMgr;
    public ScoreManager Score => Game.scoreMgr;
    public LineObject Line => Game.Line;
    public TopTrigger Top => Game.topTrigger;
    public InputManager Input => UIManager.instance.inputMgr;

    /// <summary>Frames run so far; a merge logged with frame n happened during the n-th frame.</summary>
    public int Frames => Fixture.Frames;

    /// <summary>Every merge so far: the frame it happened in and the level of the two merged balls.</summary>
    public List<(int Frame, int Level)> Merges { get; } = new();

    /// <summary>Every combo bonus paid so far.</summary>
    public List<int> Bonuses { get; } = new();

    /// <summary>A game at play: past the logo, a ball hanging on the line, waiting for the finger.</summary>
    public static PlaySession Playing(int seed = 1, MemoryPreferences? prefs = null, SoundClips? sounds = null)
    {
        var session = new PlaySession(seed, prefs: prefs, sounds: sounds);
        session.RunUntil(() => session.Game.GameStep == EGameStep.InGame && session.Game.inGameStep == EInGameStep.Move, 300);
        return session;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frame by frame until the condition holds; fails when it does not within the limit. Returns the frames run.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        Assert.True(condition(), "condition not reached within " + maxFrames + " frames");
        return maxFrames;
    }

    /// <summary>A ball of the level put on the board at a point, as a saved ball is put back.</summary>
    public Ball Place(int level, float x, float y, float angle = 0f)
    {
        Ball ball = Balls.GetBall();
        ball.LoadBall(level, new Vector3(x, y, 0f), new Vector3(0f, 0f, angle));
        ball.regidBody2D.Velocity = Vector2.Zero;
        ball.regidBody2D.AngularVelocity = 0f;
        Balls.AddBallInScreen(ball);
        return ball;
    }

    /// <summary>A ball resting on the floor with its centre at x.</summary>
    public Ball PlaceOnFloor(int level, float x, float angle = 0f) => Place(level, x, BoardLayout.FloorY + Ball.BallRadius[level], angle);

    /// <summary>Two balls of one level side by side on the floor, overlapping slightly around x.</summary>
    public (Ball Left, Ball Right) PlaceTouchingPair(int level, float x)
    {
        float r = Ball.BallRadius[level];
        return (PlaceOnFloor(level, x - r + 0.01f), PlaceOnFloor(level, x + r - 0.01f));
    }

    /// <summary>Balls in use that are free on the board (not the hanging one, not frozen).</summary>
    public List<Ball> BoardBalls()
    {
        var list = new List<Ball>();
        foreach (Pool p in Balls.Pools)
        {
            if (p is Ball b && b.Active && !b.IsFreeze() && !Line.IsBall(b)) list.Add(b);
        }
        return list;
    }

    /// <summary>Queues a touch at a play-field point, as the window's mouse would.</summary>
    public void Press(float x, float y = 6f) => Fixture.Input.Press(new Vector2(x, y));

    public void Drag(float x, float y = 6f) => Fixture.Input.Drag(new Vector2(x, y));

    public void Release(float x, float y = 6f) => Fixture.Input.Release(new Vector2(x, y));

    public void Dispose() => Fixture.Dispose();

    private void Step() => Fixture.Run(1);
}
