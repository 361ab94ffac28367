/*
 * Tells InputQueue.Dispatch which pointer events to forward, given whether the pointer is down.
 */
namespace Orbly.Engine.Input;

public enum PointerPhase
{
    Down,
    /// <summary>
    /// Reaches listeners only between Down and Up; otherwise just updates PointerPosition.
    /// </summary>
    Move,
    Up,
}
