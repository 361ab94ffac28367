/*
 * Turns a tween's linear progress into the eased value that Tweener.Sample passes to Apply; the
 * built-in shapes start at 0 and end at 1, while custom keyframes may not.
 */
namespace Orbly.Engine.Tweens;

/// <summary>Evaluates the built-in curves.</summary>
public static class TweenCurves
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The curve's value at t (0..1); Custom without keyframes is linear.</summary>
    public static float Evaluate(TweenCurve curve, float t, TweenKeyframes? custom = null)
    {
        switch (curve)
        {
            case TweenCurve.EaseIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case TweenCurve.EaseOut: return MathF.Sin(t * MathF.PI * 0.5f);
            case TweenCurve.EaseInOut: return t - MathF.Sin(2f * MathF.PI * t) / (2f * MathF.PI);
            case TweenCurve.Back:
                // At t = 0.5, u is -0.5 and the result about 1.088, past the end; at t = 1, u is 0
                // and the result 1.
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            case TweenCurve.Custom: return custom?.Evaluate(t) ?? t;
            default: return t;
        }
    }
}
