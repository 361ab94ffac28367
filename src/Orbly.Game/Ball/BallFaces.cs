using System.Collections;
using Orbly.Engine;

/// <summary>
/// The face routine of a ball: optionally shows a face for 2 s, then forever pulls the Action face
/// for 2 s at random intervals of 5 to 10 s. One instance per ball, restarted when needed.
/// </summary>
public sealed class BallFaces : IEnumerator
{
    private readonly Ball _ball;
    private EFace _first;
    private int _state;
    private float _timer;
    private float _waitTime;

    public BallFaces(Ball ball) => _ball = ball;

    public object? Current { get; private set; }

    public BallFaces Start(EFace face)
    {
        _first = face;
        _state = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                if (_first != EFace.Normal)
                {
                    _ball.ChangeFace(_first);
                    return Wait(GameManager.WaitTwoSec, 1);
                }
                return BeginLoop();
            case 1:
                _ball.ChangeFace(EFace.Normal);
                return Wait(null, 2);
            case 2:
                return BeginLoop();
            case 3:
                return Tick();
            case 4:
                _ball.ChangeFace(EFace.Normal);
                return Wait(null, 5);
            default:
                return Wait(null, 3);
        }
    }

    public void Reset() => Start(_first);

    private bool BeginLoop()
    {
        _waitTime = GameRandom.Range(5.0f, 10.0f);
        _timer = 0f;
        return Tick();
    }

    private bool Tick()
    {
        _timer += Time.DeltaTime;
        if (_timer > _waitTime)
        {
            _timer = 0f;
            _waitTime = GameRandom.Range(5.0f, 10.0f);
            _ball.ChangeFace(EFace.Action);
            return Wait(GameManager.WaitTwoSec, 4);
        }
        return Wait(null, 3);
    }

    private bool Wait(object? instruction, int next)
    {
        Current = instruction;
        _state = next;
        return true;
    }
}
