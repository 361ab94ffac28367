/*
 * Blends the local scale unclamped between both ends; left at their defaults, every sample writes
 * a scale of one.
 */
using System.Numerics;

namespace Orbly.Engine.Tweens;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float value) => Transform.LocalScale = From + (To - From) * value;
}
