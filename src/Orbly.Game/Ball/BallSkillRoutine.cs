using System.Collections;
using Orbly.Engine;

/// <summary>
/// A ball's timed skill sequence — the heavy ball's removal, the pick flight or the blast — written
/// once per ball and kind and restarted for each use, so using a skill allocates nothing.
/// </summary>
public sealed class BallSkillRoutine : IEnumerator
{
    public enum Kind
    {
        Heavy,
        Pick,
        Boom,
    }

    private readonly Ball _ball;
    private readonly Kind _kind;
    private int _state;
    private float _elapsed;
    private float _duration;

    public BallSkillRoutine(Ball ball, Kind kind)
    {
        _ball = ball;
        _kind = kind;
    }

    public object? Current { get; private set; }

    public BallSkillRoutine Start(float duration)
    {
        _state = 0;
        _elapsed = 0f;
        _duration = duration;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_kind)
        {
            case Kind.Pick:
                if (_elapsed >= _duration)
                {
                    _ball.Clear();
                    return false;
                }
                _elapsed += Time.DeltaTime;
                _ball.MoveAlongPick(_elapsed / _duration);
                Current = null;
                return true;
            default:
                if (_state == 0)
                {
                    _state = 1;
                    Current = _kind == Kind.Heavy ? GameManager.WaitThreeSec : GameManager.WaitOneSec;
                    return true;
                }
                if (_kind == Kind.Heavy) _ball.FinishHeavy();
                else _ball.Blast();
                return false;
        }
    }

    public void Reset() => Start(_duration);
}
