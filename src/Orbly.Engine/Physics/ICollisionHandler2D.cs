namespace Orbly.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want the solid contacts of the colliders on their object (or on the
/// objects whose colliders are attached to a rigidbody on their object). Called after the physics step,
/// never inside the solver. The <see cref="Collision2D"/> passed in is reused: read it during the call,
/// do not keep it. Methods left out do nothing.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>The first step in which the two colliders touch.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Every later step while they still touch.</summary>
    void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>The step they stop touching, or at once when one of them is disabled, deactivated or destroyed.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}
