using System.Numerics;
using Orbly.Engine;

/// <summary>Moves the top bar down on screens taller than about 2:1 (a layout narrower than 640 units).</summary>
public class UINotchOffset : Behaviour
{
    public const float notchWidth = 640f;
    public const float NotchSize = 40f;

    public void CheckNotch(int _width) =>
        Transform.LocalPosition = notchWidth > _width ? new Vector3(0f, -NotchSize, 0f) : Vector3.Zero;
}
