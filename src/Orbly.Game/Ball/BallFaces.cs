using System.Collections;
using Orbly.Engine;

/// <summary>
/// The face routine of a ball: optionally shows a face for 2 s, then forever pulls the Action face
/// for 2 s at random intervals of 5 to 10 s. One instance per ball, restarted when needed.
/// </summary>
public sealed class BallFaces
{
    private const int DrawFirstInterval = 2, Watch = 3;

    private readonly Ball _ball;
    private readonly StepRoutine _steps;
    private EFace _first;
    private float _timer;
    private float _waitTime;

    public BallFaces(Ball ball)
    {
        _ball = ball;
        _steps = new StepRoutine(ShowFirstFace, BackToNormal, DrawInterval, WatchTheInterval, EndTheAction, Pause);
    }

    public IEnumerator Start(EFace face)
    {
        _first = face;
        return _steps.Start();
    }

    private Step ShowFirstFace()
    {
        if (_first == EFace.Normal) return Step.JumpNow(DrawFirstInterval);
        _ball.ChangeFace(_first);
        return Step.After(GameManager.WaitTwoSec);
    }

    private Step BackToNormal()
    {
        _ball.ChangeFace(EFace.Normal);
        return Step.After(null);
    }

    private Step DrawInterval()
    {
        _waitTime = GameRandom.Range(5.0f, 10.0f);
        _timer = 0f;
        return Step.Continue;
    }

    private Step WatchTheInterval()
    {
        _timer += Time.DeltaTime;
        if (_timer <= _waitTime) return Step.Again(null);
        _timer = 0f;
        _waitTime = GameRandom.Range(5.0f, 10.0f);
        _ball.ChangeFace(EFace.Action);
        return Step.After(GameManager.WaitTwoSec);
    }

    private Step EndTheAction()
    {
        _ball.ChangeFace(EFace.Normal);
        return Step.After(null);
    }

    private static Step Pause() => Step.Jump(Watch, null);
}
