using System.Collections;
using Orbly.Engine;

/// <summary>
/// A ball's timed skill sequence — the heavy ball's removal, the pick flight or the blast — written
/// once per ball and kind and restarted for each use, so using a skill allocates nothing.
/// </summary>
public sealed class BallSkillRoutine
{
    public enum Kind
    {
        Heavy,
        Pick,
        Boom,
    }

    private readonly Ball _ball;
    private readonly StepRoutine _steps;
    private float _elapsed;
    private float _duration;

    public BallSkillRoutine(Ball ball, Kind kind)
    {
        _ball = ball;
        _steps = kind switch
        {
            Kind.Heavy => new StepRoutine(static () => Step.After(GameManager.WaitThreeSec), FinishHeavy),
            Kind.Pick => new StepRoutine(FlyAlongThePick),
            _ => new StepRoutine(static () => Step.After(GameManager.WaitOneSec), Blast),
        };
    }

    /// <summary>Starts from the first step; <paramref name="duration"/> is the pick flight's length.</summary>
    public IEnumerator Start(float duration)
    {
        _elapsed = 0f;
        _duration = duration;
        return _steps.Start();
    }

    private Step FinishHeavy()
    {
        _ball.FinishHeavy();
        return Step.Done;
    }

    private Step Blast()
    {
        _ball.Blast();
        return Step.Done;
    }

    private Step FlyAlongThePick()
    {
        if (_elapsed >= _duration)
        {
            _ball.Clear();
            return Step.Done;
        }
        _elapsed += Time.DeltaTime;
        _ball.MoveAlongPick(_elapsed / _duration);
        return Step.Again(null);
    }
}
