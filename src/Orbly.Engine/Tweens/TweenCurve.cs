namespace Orbly.Engine.Tweens;

/// <summary>The shape a tween follows from its start (0) to its end (1).</summary>
public enum TweenCurve
{
    Linear,

    /// <summary>Slow start: 1 - cos(t·π/2).</summary>
    EaseIn,

    /// <summary>Slow end: sin(t·π/2).</summary>
    EaseOut,

    /// <summary>Slow at both ends: t - sin(2πt)/(2π).</summary>
    EaseInOut,

    /// <summary>Overshoots the end a little and settles back (ease-out back).</summary>
    Back,

    /// <summary>The tween's <see cref="Tweener.CustomCurve"/> keyframes.</summary>
    Custom,
}
