/*
 * Holds at most one ball on the line, from SetBall or LoadBall until SetDrop hands it to BallMgr
 * or Clear discards it. In between, Move shifts the line and puts the ball back at NewBallPos. The
 * shared state is ball_Observe: while it is null, Move does nothing and SetHeavySkill returns
 * false.
 */
using System.Numerics;
using Orbly.Engine;

/// <summary>The drop line and the ball hanging from it, kept inside the walls for the ball's size.</summary>
public class LineObject : Component
{
    public const float WallX = 4.6f;

    public SceneObject NewBallPos = null!;
    public Ball? ball_Observe;

    public Vector3 GetBallPos() => NewBallPos.Transform.Position;

    public bool IsBall(Ball _ball) => ball_Observe != null && ball_Observe == _ball;

    public int GetBallID() => ball_Observe != null ? ball_Observe.GetID() : -1;

    public void SetBall()
    {
        // A ball already held is kept, so a repeated call makes no second one.
        ball_Observe ??= GameManager.instance.BallMgr.NewBall(GetBallPos());
        SetActive(true);
    }

    public void LoadBall(int _ballID)
    {
        if (ball_Observe != null)
        {
            ball_Observe.Clear();
            ball_Observe = null;
        }
        ball_Observe = GameManager.instance.BallMgr.LoadBall(_ballID, GetBallPos());
        SetActive(true);
    }

    public void Move(Vector3 _pos)
    {
        if (ball_Observe == null) return;
        // The ball's edge, not its centre, stops at the wall: radius 0.6 at scale 1 gives 4.6 -
        // 0.6 = 4.0, so x stays within -4.0 to 4.0.
        float limit = (WallX - ball_Observe.GetBallRadius()) * GameManager.instance.BoardScale;
        float x = Math.Clamp(_pos.X, -limit, limit);
        Vector3 here = Transform.Position;
        Transform.Position = new Vector3(x, here.Y, _pos.Z);
        ball_Observe.Transform.Position = GetBallPos();
    }

    public void SetDrop()
    {
        if (ball_Observe != null && ball_Observe.SceneObject.ActiveSelf)
        {
            Ball ball = ball_Observe;
            // Released before SetActive(false) below, which would otherwise deactivate the dropped
            // ball along with the line.
            ball_Observe = null;
            ball.Drop();
            GameManager.instance.BallMgr.AddBallInScreen(ball);
        }
        SetActive(false);
    }

    public bool SetHeavySkill(bool _on)
    {
        if (ball_Observe == null) return false;
        ball_Observe.SetHeavySkill(_on);
        GameManager.instance.EffectMgr.CreateEffect(EEffect.Dust, ball_Observe.Transform.Position, 0.7f);
        return true;
    }

    public void SetActive(bool _active)
    {
        ball_Observe?.SceneObject.SetActive(_active);
        SceneObject.SetActive(_active);
    }

    public void Clear()
    {
        if (ball_Observe != null)
        {
            ball_Observe.Clear();
            ball_Observe = null;
        }
        SetActive(false);
    }
}
