namespace Orbly.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want overlaps where at least one collider is a trigger. Same timing
/// as <see cref="ICollisionHandler2D"/>: after the step, Enter once, Stay every following step while
/// overlapping, Exit when the overlap ends or a collider goes away. Methods left out do nothing.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }

    void OnTriggerStay2D(Collider2D other) { }

    void OnTriggerExit2D(Collider2D other) { }
}
