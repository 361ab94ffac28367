/*
 * Places the object on the line through both ends, unclamped, so a curve value of 1.088 overshoots
 * To.
 */
using System.Numerics;

namespace Orbly.Engine.Tweens;

/// <summary>Tweens the object's local position.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void Apply(float value) => Transform.LocalPosition = From + (To - From) * value;
}
