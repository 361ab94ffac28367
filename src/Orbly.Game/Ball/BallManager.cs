using System.Numerics;
using System.Text.Json.Nodes;
using Orbly.Engine;

/// <summary>
/// Owns every ball: draws the level of each new ball, carries out queued merges one at a time, keeps
/// the per-level counters and the on-board census, finds balls for the skills, and writes and reads
/// the board members "line" and "balls" of the save document.
/// </summary>
public class BallManager : PoolManager
{
    public static readonly int ExtendBallCount = 5;

    /// <summary>
    /// Balls made at start-up: more than the fullest boards reach (at most 69 balls were in use at once in
    /// 72 bot games of 36 000 frames, the random bot's dense piles), so a run never copies the template mid-game.
    /// </summary>
    public const int PoolSize = 96;

    /// <summary>
    /// The pile the physics warms up with: as many balls as the pool holds, so a pile as dense as the
    /// pool allows grows no solver buffer mid-game (a random bot's pile of 68 balls did past 64). Its
    /// size sets the order in which the solver hands out its internal slots, and with it how every game plays.
    /// </summary>
    public const int WarmUpPile = PoolSize;

    public NextBall NextBallObj = null!;
    public BallDisplay BallDisplayObj = null!;
    public long CountBall;
    public int NextBall;
    public Queue<BallUpgrade> UpgradeQueue = new(32);
    public List<Ball>[] BallInScreen = CreateCensus();

    // Merge requests are made at start-up and reused, so a burst of contacts allocates nothing.
    private readonly Stack<BallUpgrade> _freeRequests = CreateRequests(32);
    private readonly List<Ball> _found = new(64);
    private RoutineHandle _mergeRoutine;
    private readonly StepRoutine _merging;

    /// <summary>The merge routine, made once and restarted: one queued merge, then 0.02 s and a frame.</summary>
    public BallManager() => _merging = new StepRoutine(MergeOneQueued, SettleAFrame);

    /// <summary>Raised after each merge with the level of the two merged balls.</summary>
    public event Action<int>? Merged;

    private static Stack<BallUpgrade> CreateRequests(int count)
    {
        var requests = new Stack<BallUpgrade>(count);
        for (int i = 0; i < count; i++) requests.Push(new BallUpgrade());
        return requests;
    }

    private static List<Ball>[] CreateCensus()
    {
        var lists = new List<Ball>[Ball.EndID];
        // Room for every ball the pool holds, so a box full of one level never grows a list mid-game.
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Ball>(PoolSize);
        return lists;
    }

    public void Init()
    {
        CountBall = 0;
        NextBall = GetRandomBall();
        NextBallObj.Init(NextBall);
        BallDisplayObj.Init();
        RestartMerging();
    }

    /// <summary>
    /// The loaded board goes live. Contacts of loaded balls may have begun before, and their reports were
    /// dropped with the queue; the physics reports the ball pairs touching now once more, so saved
    /// same-level neighbours merge as any pair would.
    /// </summary>
    public void Load()
    {
        BallDisplayObj.Init();
        RestartMerging();
        // The balls are made under this object and take its layer.
        World.Active.Physics.EnterTouchingAgain(1 << SceneObject.Layer);
    }

    public void Clear() => ClearObjects();

    /// <summary>Makes the start-up balls, free and hidden (see <see cref="PoolSize"/>).</summary>
    public void Prewarm() => Prewarm(PoolSize);

    public int GetRandomBall() => RandomBall(GameRandom.Source);

    /// <summary>A level drawn by the range rule of <see cref="GetRandomBall"/> from the given source.</summary>
    private int RandomBall(RandomSource _source) => CountBall < ExtendBallCount ? _source.Range(0, 3) : _source.Range(0, 5);

    public Ball GetBall() => (Ball)GetObject()!;

    public Ball NewBall(Vector3 _pos)
    {
        CountBall++;
        Ball ball = GetBall();
        ball.NewBall(NextBall, _pos);
        NextBall = GetRandomBall();
        NextBallObj.Init(NextBall);
        return ball;
    }

    public Ball LoadBall(int _id, Vector3 _pos)
    {
        Ball ball = GetBall();
        ball.NewBall(_id, _pos);
        return ball;
    }

    /// <summary>Queues a merge reported by a ball's contact; requests for balls not in use are dropped.</summary>
    public void UpgradeBall(Ball _one, Ball _two, Vector3 _pos)
    {
        if (!_one.Active || !_two.Active) return;
        BallUpgrade request = _freeRequests.Count > 0 ? _freeRequests.Pop() : new BallUpgrade();
        request.one = _one;
        request.two = _two;
        request.pos = _pos;
        request.oneLife = _one.Life;
        request.twoLife = _two.Life;
        UpgradeQueue.Enqueue(request);
    }

    public void AddBallCount(Ball _ball)
    {
        int level = _ball.ballID;
        long count = GameManager.instance.playerData.AddBall(level);
        BallDisplayObj.ChangeCount(level, count);
    }

    /// <summary>The census of balls per level on the board, which feeds the achievements.</summary>
    public void AddBallInScreen(Ball _ball)
    {
        if (!_ball.Active || _ball.GetID() == -1) return;
        int level = _ball.ballID;
        List<Ball> list = BallInScreen[level];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Ball b = list[i];
            if (!b.Active || b.GetID() != level || b == _ball) list.RemoveAt(i);
        }
        list.Add(_ball);
        GameManager.instance.playerData.CheckAchievement(EEvent.makeball, level, list.Count);
    }

    public void AllBallFinish()
    {
        for (int i = 0; i < Pools.Count; i++) if (Pools[i].Active) ((Ball)Pools[i]).Finish();
    }

    public void AllBallFinishFace()
    {
        for (int i = 0; i < Pools.Count; i++) if (Pools[i].Active) ((Ball)Pools[i]).FinishFace();
    }

    public void RefreshBalls()
    {
        for (int i = 0; i < Pools.Count; i++) if (Pools[i].Active) ((Ball)Pools[i]).Refresh();
        NextBallObj.Refresh(NextBall);
        BallDisplayObj.Init();
    }

    /// <summary>The first ball in use, not on the line, whose squared distance to the point is below its scaled radius.</summary>
    public Ball? FindPick(Vector3 _pos)
    {
        float scale = GameManager.instance.BoardScale;
        LineObject line = GameManager.instance.Line;
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i] is not Ball b || !b.Active || line.IsBall(b)) continue;
            if (DistanceSquared(b, _pos) < b.GetBallRadius() * scale) return b;
        }
        return null;
    }

    /// <summary>Balls in use, not on the line, within their radius plus the range (compared squared, as the pick).</summary>
    public List<Ball> FindPickAround(Vector3 _pos, float _range)
    {
        _found.Clear();
        float scale = GameManager.instance.BoardScale;
        LineObject line = GameManager.instance.Line;
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i] is not Ball b || !b.Active || line.IsBall(b)) continue;
            if (DistanceSquared(b, _pos) < (b.GetBallRadius() + _range) * scale) _found.Add(b);
        }
        return _found;
    }

    /// <summary>Balls in use, not on the line, of the given level (never a heavy ball).</summary>
    public List<Ball> FindPick(int _id)
    {
        _found.Clear();
        LineObject line = GameManager.instance.Line;
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i] is not Ball b || !b.Active || line.IsBall(b)) continue;
            if (b.GetID() == _id) _found.Add(b);
        }
        return _found;
    }

    public void ChangeOffset()
    {
        NextBallObj.ChangeObjectPos();
        BallDisplayObj.ChangeObjectPos();
    }

    /// <summary>Balls in play on the board (in use and not frozen), for reports and tests.</summary>
    public int CountBallsOnBoard()
    {
        int n = 0;
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i] is Ball b && b.Active && !b.IsFreeze()) n++;
        }
        return n;
    }

    public void Save(JsonObject _document)
    {
        LineObject line = GameManager.instance.Line;
        int cur = line.GetBallID();
        int next = NextBall;
        if (cur == -1)
        {
            // The line is empty (the drop cool-down, a game's end): the queued ball is written as the one
            // on the line and a next one is drawn for the document alone. The draw comes from the
            // world's cosmetic source and the ball in play stays as the preview shows it, so a save
            // (every gain writes one) never changes the game that goes on.
            cur = NextBall;
            next = RandomBall(World.Active.CosmeticRandom);
        }
        _document["line"] = new JsonObject { ["cur"] = cur, ["next"] = next };
        if (GameManager.instance.GameStep != EGameStep.InGame) return;
        var balls = new JsonArray();
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i] is not Ball b || !b.Active || b.IsFreeze() || b.GetID() == -1) continue;
            Vector3 p = b.Transform.Position;
            float angle = b.Transform.EulerZ % 360f;
            if (angle < 0f) angle += 360f;
            balls.Add(new JsonArray(b.ballID, p.X, p.Y, angle));
        }
        _document["balls"] = balls;
    }

    /// <summary>
    /// Puts the saved board back. Entries that are not a valid ball are skipped and reported, and so are all
    /// entries past what the box holds (<see cref="BoardEntry.MaxBalls"/> balls, <see cref="BoardEntry.MaxBallArea"/>
    /// of ball area). With <paramref name="_apply"/> false the board is only checked: the reader hears of
    /// every fault and nothing on the board changes.
    /// </summary>
    public void Load(JsonObject _document, SaveDocumentReader? _reader = null, bool _apply = true)
    {
        if (_document["balls"] is JsonArray balls)
        {
            int loaded = 0;
            float area = 0f;
            for (int i = 0; i < balls.Count; i++)
            {
                if (!BoardEntry.TryRead(balls[i], out int level, out Vector3 pos, out float angle))
                {
                    _reader?.Report("balls[" + i + "]", "not a ball of level 0..10 inside the box; dropped");
                    continue;
                }
                if (loaded == BoardEntry.MaxBalls || area + BoardEntry.Area(level) > BoardEntry.MaxBallArea)
                {
                    _reader?.Report("balls[" + i + "]", (balls.Count - i) + " entries from here on are more than the box holds ("
                        + BoardEntry.MaxBalls + " balls, " + BoardEntry.MaxBallArea.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
                        + " units² of ball area); dropped");
                    break;
                }
                loaded++;
                area += BoardEntry.Area(level);
                if (!_apply) continue;
                Ball ball = GetBall();
                ball.LoadBall(level, pos, new Vector3(0f, 0f, angle));
                // A ball that lay on something sleeps there after the next step; one saved in flight falls on.
                ball.regidBody2D.Settle();
                AddBallInScreen(ball);
            }
        }
        else if (_document["balls"] != null)
        {
            _reader?.Report("balls", "not an array; board dropped");
        }
        if (_document["line"] is JsonObject line)
        {
            bool hasNext = BoardEntry.TryReadLevel(line["next"], out int next);
            if (!hasNext) _reader?.Report("line.next", "not a level 0..10");
            bool hasCur = BoardEntry.TryReadLevel(line["cur"], out int cur);
            if (!hasCur) _reader?.Report("line.cur", "not a level 0..10");
            if (!_apply) return;
            if (hasNext) NextBall = next;
            if (hasCur) GameManager.instance.Line.LoadBall(cur);
            NextBallObj.Init(NextBall);
        }
        else if (_document["line"] != null)
        {
            _reader?.Report("line", "not an object");
        }
    }

    /// <summary>Raised when a ball fell out of the box and was put back at the top.</summary>
    public event Action<Ball>? Escaped;

    internal void OnMerged(int level) => Merged?.Invoke(level);

    internal void OnEscaped(Ball ball) => Escaped?.Invoke(ball);

    internal void Recycle(BallUpgrade request)
    {
        request.one = null!;
        request.two = null!;
        _freeRequests.Push(request);
    }

    private void RestartMerging()
    {
        while (UpgradeQueue.Count > 0) Recycle(UpgradeQueue.Dequeue());
        StopRoutine(_mergeRoutine);
        _mergeRoutine = StartRoutine(_merging.Start());
    }

    private static float DistanceSquared(Ball b, Vector3 p)
    {
        Vector3 d = b.Transform.Position - p;
        return d.X * d.X + d.Y * d.Y + d.Z * d.Z;
    }

    private Step MergeOneQueued()
    {
        if (UpgradeQueue.Count == 0) return Step.Again(null);
        BallUpgrade request = UpgradeQueue.Dequeue();
        request.Upgrade();
        Recycle(request);
        return Step.After(GameManager.WaitDotZeroTwoSec);
    }

    private static Step SettleAFrame() => Step.Jump(0, null);
}
