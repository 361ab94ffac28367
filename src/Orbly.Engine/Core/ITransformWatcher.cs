namespace Orbly.Engine;

/// <summary>
/// Told when the transform it watches may have a new world pose, scale or parent (a write to it or to
/// an ancestor, a reparenting) or its object a new layer, so it can pick the change up later instead
/// of comparing every frame. Watchers of one transform are chained through <see cref="NextWatcher"/>.
/// </summary>
internal interface ITransformWatcher
{
    ITransformWatcher? NextWatcher { get; set; }

    void OnTransformChanged();
}
