namespace Orbly.Engine.Rendering;

/// <summary>Builds the frame's render list (placeholder until the rendering model lands).</summary>
public sealed class RenderSystem
{
    private readonly World _world;

    internal RenderSystem(World world) => _world = world;

    internal void Build() => _ = _world;
}
