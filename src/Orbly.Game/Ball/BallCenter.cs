/*
 * Times how long a ball's centre stays inside a trigger and turns the ball's fear on or off
 * through Main. Ball arms the sensor on drop, merge or load and disarms it on recycling. Enter
 * zeroes the clock, stay advances it, exit calms the ball.
 */
using Orbly.Engine;
using Orbly.Engine.Physics;

/// <summary>The ball's centre sensor: a centre lingering over 1 s in a trigger area makes the ball afraid.</summary>
public class BallCenter : Behaviour, ITriggerHandler2D
{
    public Ball Main = null!;
    public CircleCollider2D centerCollider = null!;
    public float time;
    public bool enter;

    public void InitCollider() => Reset(false);

    public void CloseCollider() => Reset(false);

    public void StartColliderChecker() => Reset(true);

    public void OnTriggerEnter2D(Collider2D other)
    {
        time = 0f;
        enter = true;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (GameManager.instance.GameStep != EGameStep.InGame || !enter) return;
        time += Time.FixedDeltaTime;
        // Repeats on later steps past 1 s; Ball.Fear skips tweens already enabled.
        if (time > 1f) Main.Fear(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        time = 0f;
        enter = false;
        Main.Fear(false);
    }

    private void Reset(bool sensorOn)
    {
        time = 0f;
        enter = false;
        centerCollider.Enabled = sensorOn;
    }
}
