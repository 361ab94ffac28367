namespace Orbly.Engine.Physics;

/// <summary>The physics of one world (placeholder until the rigid-body bridge lands).</summary>
public sealed class PhysicsWorld2D
{
    private readonly World _world;

    internal PhysicsWorld2D(World world) => _world = world;

    /// <summary>Advances the simulation by one fixed step and then dispatches its contact events.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
