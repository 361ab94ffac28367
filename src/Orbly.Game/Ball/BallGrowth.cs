using System.Collections;
using System.Numerics;
using Orbly.Engine;

/// <summary>
/// The growth routine of a ball born from a merge: from the size of the level below to full size in
/// 0.1 s, heavy (mass 30) meanwhile so it settles into place without launching its neighbours.
/// One instance per ball, restarted for each merge.
/// </summary>
public sealed class BallGrowth
{
    public const float Duration = 0.1f;

    private readonly Ball _ball;
    private readonly StepRoutine _steps;
    private float _timer;
    private float _startScale;

    public BallGrowth(Ball ball)
    {
        _ball = ball;
        _steps = new StepRoutine(Grow);
    }

    public IEnumerator Start()
    {
        int id = _ball.ballID;
        _startScale = id == 0 ? 0.01f : Ball.BallRadius[id - 1] / Ball.BallRadius[id];
        _timer = 0f;
        _ball.regidBody2D.Mass = Ball.ScaleMass;
        return _steps.Start();
    }

    private Step Grow()
    {
        _timer += Time.DeltaTime;
        if (_timer < Duration)
        {
            float s = _startScale + (1f - _startScale) * (_timer / Duration);
            _ball.Transform.LocalScale = new Vector3(s, s, 0f);
            return Step.Again(null);
        }
        _ball.Transform.LocalScale = Vector3.One;
        _ball.regidBody2D.Mass = Ball.DefaultMass;
        return Step.Done;
    }
}
