/*
 * Checks how tweens move a value along a curve, repeat or stop at the ends, and choose between
 * game time and real time. A test puts a tween on a scene object, drives it with World.Frame,
 * whose first argument is the game time step and second the real one, and reads the value back
 * from the transform, widget or sprite. A frame with a step of 0 shows the start value, and a
 * single-run tween disables itself at its end.
 */
using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.Tweens;

public class TweenTests
{
    [Theory]
    [InlineData(TweenCurve.Linear, 0.25f, 0.5f)]
    [InlineData(TweenCurve.EaseIn, 0.076120f, 0.292893f)]   // 1 - cos(tπ/2)
    [InlineData(TweenCurve.EaseOut, 0.382683f, 0.707107f)]  // sin(tπ/2)
    [InlineData(TweenCurve.EaseInOut, 0.090845f, 0.5f)]     // t - sin(2πt)/2π
    [InlineData(TweenCurve.Back, 0.817410f, 1.087698f)]     // overshoots before the end
    [InlineData(TweenCurve.Custom, 0.4f, 0.8f)]             // keys (0,0) (0.5,0.8) (1,1)
    public void PositionFollowsTheCurveFromStartToEnd(TweenCurve curve, float atQuarter, float atHalf)
    {
        using var world = new World();
        TweenPosition tween = new SceneObject("moving").AddComponent<TweenPosition>();
        tween.From = new Vector3(2f, 0f, 0f);
        tween.To = new Vector3(12f, 4f, 0f);
        tween.Curve = curve;
        // The keys are passed out of order on purpose: the expected values need them sorted by
        // time. At 0.25, halfway between (0, 0) and (0.5, 0.8), the curve gives 0.4.
        tween.CustomCurve = new TweenKeyframes((1f, 1f), (0f, 0f), (0.5f, 0.8f));

        // The frames stand at times 0, 0.25, 0.5, 0.75 and 1, so the default duration has to be
        // one second. NaN marks the frame at 0.75, which is run but not compared.
        float[] expected = { 0f, atQuarter, atHalf, float.NaN, 1f };
        for (int frame = 0; frame < expected.Length; frame++)
        {
            world.Frame(frame == 0 ? 0f : 0.25f, 0.25f);
            if (float.IsNaN(expected[frame])) continue;
            Vector3 p = tween.Transform.LocalPosition;
            // The factor is not clamped to 1: Back at half time gives x = 2 + 10 × 1.087698 =
            // 12.877, beyond To.
            Assert.Equal(2f + 10f * expected[frame], p.X, 4);
            Assert.Equal(4f * expected[frame], p.Y, 4);
        }
        Assert.False(tween.Enabled);
    }

    [Theory]
    [InlineData(TweenStyle.PingPong, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f })]
    [InlineData(TweenStyle.Loop, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f })]
    public void RepeatingStylesTurnOrWrapAtTheEnds(TweenStyle style, float[] alphas)
    {
        using var world = new World();
        Widget widget = new SceneObject("fading").AddComponent<Widget>();
        TweenAlpha tween = widget.SceneObject.AddComponent<TweenAlpha>();
        tween.From = 0f;
        tween.To = 1f;
        tween.Style = style;
        int finished = 0;
        tween.OnFinished = () => finished++;

        for (int frame = 0; frame < alphas.Length; frame++)
        {
            world.Frame(frame == 0 ? 0f : 0.25f, 0.25f);
            // The end value itself is shown before a repeat: Loop goes from 1 to 0.25 on the next
            // step, with no frame at 0, and PingPong turns back to 0.75.
            Assert.Equal(alphas[frame], widget.Alpha, 4);
        }
        Assert.True(tween.Enabled);
        Assert.Equal(0, finished);
        // Loop keeps running forward. For PingPong the direction is read from the last two values,
        // here rising from 0.25 to 0.5 after the second turn.
        Assert.Equal(style != TweenStyle.PingPong || alphas[^1] > alphas[^2], tween.IsForward);
    }

    [Fact]
    public void OnceStopsAtEachEndAndReportsIt()
    {
        using var world = new World();
        TweenScale tween = new SceneObject("pop").AddComponent<TweenScale>();
        tween.To = new Vector3(2f, 2f, 1f);
        tween.Duration = 0.5f;
        int finished = 0;
        tween.OnFinished = () => finished++;

        // Half a second in steps of 0.25 reaches the end on the second frame. The third frame
        // checks that the value stays and Finished is not repeated.
        float[] forward = { 1.5f, 2f, 2f };
        foreach (float x in forward)
        {
            world.Frame(0.25f, 0.25f);
            Assert.Equal(x, tween.Transform.LocalScale.X, 4);
        }
        Assert.Equal(1, finished);
        Assert.False(tween.Enabled);

        // Playing in reverse has to enable the stopped tween again and start from the end value;
        // arriving back at the start counts as a second finish.
        tween.PlayReverse();
        float[] back = { 1.5f, 1f, 1f };
        foreach (float x in back)
        {
            world.Frame(0.25f, 0.25f);
            Assert.Equal(x, tween.Transform.LocalScale.X, 4);
        }
        Assert.Equal(2, finished);

        tween.PlayForward();
        tween.ResetToBeginning();
        // Read before a frame has run, so the reset must apply the start value itself and not
        // leave it to the next update.
        Assert.Equal(1f, tween.Transform.LocalScale.X);
        world.Frame(0.25f, 0.25f);
        Assert.Equal(1.5f, tween.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void DelayThenRealTimeAdvanceWhileGameTimeStandsStill()
    {
        using var world = new World();
        SpriteRenderer realTime = new SceneObject("real").AddComponent<SpriteRenderer>();
        SpriteRenderer gameTime = new SceneObject("game").AddComponent<SpriteRenderer>();
        TweenColor real = Fade(realTime);
        real.UseRealTime = true;
        TweenColor game = Fade(gameTime);

        // Game time paused (0), real time 0.3 s a frame: 0.6 s of delay eaten, then 0.3 s of a 1.2 s tween.
        for (int i = 0; i < 3; i++) world.Frame(0f, 0.3f);
        // Three frames give 0.9 s, less 0.6 s of delay leaves 0.3 s, and 0.3 / 1.2 = 0.25.
        Assert.Equal(0.25f, realTime.Color.R, 4);
        // While the delay lasts, the tween leaves its target alone: the sprite is still white
        // although From is black.
        Assert.Equal(Color.White, gameTime.Color);
        Assert.Equal(0f, game.Factor);

        // Gives both sprites the same tween, so UseRealTime is the one setting in which they
        // differ.
        static TweenColor Fade(SpriteRenderer target)
        {
            TweenColor tween = target.SceneObject.AddComponent<TweenColor>();
            tween.From = Color.Black;
            tween.To = Color.White;
            tween.Duration = 1.2f;
            tween.Delay = 0.6f;
            return tween;
        }
    }
}
