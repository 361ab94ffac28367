/*
 * Registers a builder under a resource path and, when it runs, assembles the ball's object tree in
 * code. Physics sits on the root, while the pictures hang two levels below it, so the shaking
 * tweens move what is drawn and leave the body and its collider where they are. The parts are made
 * first and kept in locals; the Ball component comes last and receives them as references. The
 * tweens and the heavy look start switched off.
 */
using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Physics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

/// <summary>
/// Builds the ball template: a dynamic circle body on the ball layer, a child that trembles when
/// afraid, under it a child that shakes at game over and carries the ball and face pictures, the
/// heavy look, and the centre sensor.
/// </summary>
public static class BallTemplate
{
    public const string Path = "Prefabs/Ball";
    public const float GravityScale = 2f;
    public const float SensorRadius = 0.05f;

    public static Template Register() => Resources.Register(Path, Build);

    /// <summary>
    /// Builds with level 0 measurements as a starting size and returns the root, which carries the
    /// body, the collider and the Ball component.
    /// </summary>
    private static SceneObject Build()
    {
        var root = new SceneObject("Ball") { Layer = GameLayers.Ball };
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        body.Mass = Ball.DefaultMass;
        body.AngularDrag = 0.5f;
        CircleCollider2D circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = Ball.BallRadius[0];
        circle.Friction = 0.35f;
        circle.Bounciness = 0.05f;

        // Fear and game over have separate nested objects because both tweens write a position; on
        // one object they would overwrite each other, while nested their offsets add up.
        var shake = new SceneObject("Shake", root.Transform) { Layer = GameLayers.Ball };
        TweenPosition fearLoop = shake.AddComponent<TweenPosition>();
        fearLoop.From = new Vector3(-0.035f, 0f, 0f);
        fearLoop.To = new Vector3(0.035f, 0f, 0f);
        fearLoop.Duration = 0.07f;
        fearLoop.Style = TweenStyle.PingPong;
        fearLoop.Enabled = false;

        var pictures = new SceneObject("Pictures", shake.Transform) { Layer = GameLayers.Ball };
        TweenPosition finish = pictures.AddComponent<TweenPosition>();
        finish.From = new Vector3(-0.06f, 0f, 0f);
        finish.To = new Vector3(0.06f, 0.02f, 0f);
        finish.Duration = 0.05f;
        finish.Style = TweenStyle.PingPong;
        finish.Enabled = false;

        // The fear tint sits on the ball picture alone, so the face and the mark keep their own
        // colours.
        var img = new SceneObject("Img", pictures.Transform) { Layer = GameLayers.Ball };
        SpriteRenderer imgRenderer = img.AddComponent<SpriteRenderer>();
        TweenColor fearColor = img.AddComponent<TweenColor>();
        fearColor.From = Color.White;
        fearColor.To = new Color(0.62f, 0.72f, 1f);
        fearColor.Duration = 0.6f;
        fearColor.Style = TweenStyle.PingPong;
        fearColor.Enabled = false;

        var face = new SceneObject("Face", pictures.Transform) { Layer = GameLayers.Ball };
        SpriteRenderer faceRenderer = face.AddComponent<SpriteRenderer>();

        var mark = new SceneObject("Mark", pictures.Transform) { Layer = GameLayers.Ball };
        TextRenderer markRenderer = ColorBlindAid.AddMark(mark);

        // Hangs from the root, outside both shaking objects, so the heavy look stays still while
        // the pictures tremble.
        var heavy = new SceneObject("Heavy", root.Transform) { Layer = GameLayers.Ball };
        SpriteRenderer heavyRenderer = heavy.AddComponent<SpriteRenderer>();
        heavyRenderer.Sprite = "Heavy_Ball";
        // The size is a full width, hence twice the radius that the collider takes as it is.
        heavyRenderer.Size = new Vector2(Ball.BallRadius[0] * 2f);
        heavyRenderer.SortingOrder = Ball.SortingOrder;
        heavy.SetActive(false);

        // The sensor has its own object because its layer differs from the ball's; as a trigger it
        // detects overlaps without pushing.
        var center = new SceneObject("Center", root.Transform) { Layer = GameLayers.BallCenter };
        CircleCollider2D sensor = center.AddComponent<CircleCollider2D>();
        sensor.Radius = SensorRadius;
        sensor.IsTrigger = true;
        BallCenter ballCenter = center.AddComponent<BallCenter>();

        // These references are set after AddComponent returns, so code that runs while the
        // component is being added cannot rely on them.
        Ball ball = root.AddComponent<Ball>();
        ball.imgRenderer = imgRenderer;
        ball.faceRenderer = faceRenderer;
        ball.markRenderer = markRenderer;
        ball.circleCollider = circle;
        ball.regidBody2D = body;
        ball.FearLoopTween = fearLoop;
        ball.FearColorTween = fearColor;
        ball.FinishTween = finish;
        ball.ballCenter = ballCenter;
        ball.HeavyObj = heavy;
        // The link runs both ways: the ball knows its sensor, and the sensor knows which ball it
        // belongs to.
        ballCenter.Main = ball;
        ballCenter.centerCollider = sensor;
        return root;
    }
}
