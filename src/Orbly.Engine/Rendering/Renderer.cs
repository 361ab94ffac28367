namespace Orbly.Engine.Rendering;

/// <summary>
/// A behaviour that draws something. Each frame the render system asks every active and enabled
/// renderer, once per camera that sees its layer, to append its items.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Appends this frame's items for <see cref="RenderList.Camera"/>; must not allocate.</summary>
    protected internal abstract void Emit(RenderList list);
}
