using System.Numerics;

namespace Orbly.Engine.Input;

/// <summary>One touch event: the mouse's left button acts as one finger. Position in screen pixels, y down.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 ScreenPosition);
