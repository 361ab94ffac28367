namespace Orbly.Engine;

/// <summary>
/// Something attached to a scene object. Lifecycle, in the order the engine calls it:
///   Awake        once, when the component is added to an active object or its object first becomes active;
///   OnEnable     each time it becomes active and enabled (right after Awake the first time);
///   Start        once, before its first Update;
///   Update       every frame while active and enabled;
///   LateUpdate   every frame after Update and the routines;
///   OnDisable    each time it stops being active and enabled (and before OnDestroy);
///   OnDestroy    once, at the end of the frame in which its object was destroyed (only if it woke).
/// OnApplicationPause(bool) and OnApplicationQuit come from the host. The frame order itself is written
/// at the top of <see cref="World"/>. An exception thrown by a hook is logged with the object's name
/// and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => _sceneObject?.Name ?? GetType().Name;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>True after OnEnable and before OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    /// <summary>Added while a template copy is being built; it wakes once every component of the copy exists.</summary>
    internal bool WakeDeferred { get; set; }

    internal bool IsAttached => _sceneObject != null;

    /// <summary>Disabled behaviours get no Update and no events; plain components are always enabled.</summary>
    public virtual bool Enabled { get => true; set { } }

    /// <summary>Attached, its object active in the hierarchy, and enabled.</summary>
    public bool IsActiveAndEnabled => _sceneObject != null && !Destroyed && _sceneObject.ActiveInHierarchy && Enabled;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>An object counts as empty when it is null or has been destroyed.</summary>
    public static bool Alive(Component? component) => component != null && !component.Destroyed && SceneObject.Alive(component._sceneObject);
}
