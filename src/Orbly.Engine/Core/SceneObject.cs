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
    private bool _activationPending;
    private int _layer;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        _world = World.Active;
        Transform = new Transform(this);
        _activeInHierarchy = parent == null || parent.SceneObject.ActiveInHierarchy;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
            Layer = parent.SceneObject.Layer;
        }
        _world.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer index 0..31, used by cameras and the physics collision matrix.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Transform.TellOwnWatchers();
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// True puts this object and everything under it on the world's <see cref="PlayClock"/>: while that
    /// clock is held their Update, LateUpdate and routines wait.
    /// </summary>
    public bool FollowsPlayClock { get; set; }

    /// <summary>True when this object or one above it follows the play clock.</summary>
    public bool OnPlayClock
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.FollowsPlayClock) return true;
            }
            return false;
        }
    }

    /// <summary>Survives <see cref="World.UnloadScene"/>.</summary>
    public bool IsPersistent { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The world this object belongs to.</summary>
    internal World World => _world;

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

    /// <summary>Ends the object's life: it no longer counts as active anywhere.</summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    /// <summary>
    /// Brings the active-in-hierarchy flags of this object and its subtree up to date, then calls the
    /// components' hooks top down. All flags change before any hook runs, so a parent's OnEnable already
    /// sees its children active (and can start their routines).
    /// </summary>
    private void RefreshActiveInHierarchy()
    {
        bool now = ShouldBeActive();
        if (now != _activeInHierarchy) SetActiveFlags(now);
        NotifyActivation();
    }

    private bool ShouldBeActive()
    {
        Transform? parent = Transform.Parent;
        return _activeSelf && !IsDestroyed && (parent == null || parent.SceneObject._activeInHierarchy);
    }

    private void SetActiveFlags(bool now)
    {
        _activeInHierarchy = now;
        _activationPending = true;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            bool childNow = child.ShouldBeActive();
            if (childNow != child._activeInHierarchy) child.SetActiveFlags(childNow);
        }
    }

    // Hooks may change the hierarchy again; each object is told its state as it is when its turn comes
    // (waking and disabling are idempotent), and a flag already handled by a nested change is skipped.
    private void NotifyActivation()
    {
        if (!_activationPending) return;
        _activationPending = false;
        if (_activeInHierarchy) _world.OnObjectActivated(this);
        else _world.OnObjectDeactivated(this);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.NotifyActivation();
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
