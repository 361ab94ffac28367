namespace Orbly.Engine;

/// <summary>
/// A named object of the scene: a transform, a layer, an active flag and components. Creating one
/// registers it with the active world. Destroying is deferred to the end of the frame; afterwards the
/// object counts as empty through <see cref="Alive"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private readonly World _world;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        _world = World.Active;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
            Layer = parent.SceneObject.Layer;
        }
        _activeInHierarchy = parent == null || parent.SceneObject.ActiveInHierarchy;
        _world.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer index 0..31, used by cameras and the physics collision matrix.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Survives <see cref="World.UnloadScene"/>.</summary>
    public bool IsPersistent { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Adds a component. On an active object it wakes and enables at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        _world.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed) return match;
        }
        return null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed) results.Add(match);
        }
    }

    /// <summary>The first T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Shows or hides the object; components get OnEnable/OnDisable and routines stop when it goes inactive.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy) && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) _world.OnObjectActivated(this);
        else _world.OnObjectDeactivated(this);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
    }

    internal List<Component> ComponentList => _components;

    /// <summary>An object counts as empty when it is null or has been destroyed.</summary>
    public static bool Alive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj._world.QueueDestroy(obj);
    }

    /// <summary>Marks a root object as surviving scene unloads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        Transform root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.IsPersistent = true;
    }

    /// <summary>The first component of type T on an active object, in creation order; null when there is none.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class => World.Active.FindFirstObjectOfType<T>();

    /// <summary>Builds a copy of a template under <paramref name="parent"/> (or at the root).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => World.Active.Instantiate(template, parent);
}
