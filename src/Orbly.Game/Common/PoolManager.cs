using Orbly.Engine;

/// <summary>
/// Base of every manager that owns pooled objects. Requests hand out the oldest free object and make a
/// new child copy of a template only when none is free; objects are never destroyed or removed. No
/// request calls <see cref="Pool.Init"/>: the caller sets up what it gets before the next request.
/// </summary>
public class PoolManager : Behaviour
{
    /// <summary>Every object this manager made, in creation order.</summary>
    public List<Pool> Pools = new(200);

    /// <summary>Folder of the templates for keyed and named requests.</summary>
    public string? FolderPath;

    /// <summary>The template for keyless requests.</summary>
    public Template? Prefab;

    /// <summary>Keyed request: the first free object made from the key's template, else a new one.</summary>
    protected Pool? GetObject(object _id)
    {
        int key = KeyOf(_id);
        for (int i = 0; i < Pools.Count; i++)
        {
            Pool p = Pools[i];
            if (p.id == key && !p.active) return p;
        }
        return CreatePoolObj(_id);
    }

    /// <summary>Named request: the first free object of any template, else a new one from the named template.</summary>
    protected Pool? GetObject(string _name) => FirstFree() ?? CreatePoolObj(_name);

    /// <summary>Keyless request: the first free object, else a new one from <see cref="Prefab"/>.</summary>
    protected virtual Pool? GetObject() => FirstFree() ?? CreatePoolObj();

    /// <summary>
    /// Makes objects from <see cref="Prefab"/> ahead of need and leaves them free and hidden, so the
    /// first requests of a run find them ready instead of copying the template mid-game. The pool still
    /// grows past them when more are asked for at once.
    /// </summary>
    protected void Prewarm(int _count)
    {
        for (int i = 0; i < _count; i++) Release(CreatePoolObj());
    }

    /// <summary>As <see cref="Prewarm(int)"/>, for the key's template.</summary>
    protected void Prewarm(object _id, int _count)
    {
        for (int i = 0; i < _count; i++) Release(CreatePoolObj(_id));
    }

    // A made object arrives shown; a prewarmed one waits free and hidden like a cleared one.
    private static void Release(Pool? made)
    {
        if (made == null) return;
        made.active = false;
        made.SceneObject.SetActive(false);
    }

    private Pool? CreatePoolObj(object _id)
    {
        Pool? made = MakeFrom(ResourcesManager.GetPrefab<Template>(FolderPath ?? string.Empty, _id.ToString() ?? string.Empty));
        made?.Set(_id);
        return made;
    }

    private Pool? CreatePoolObj(string _name) => MakeFrom(ResourcesManager.GetPrefab<Template>(FolderPath ?? string.Empty, _name));

    protected Pool? CreatePoolObj() => MakeFrom(Prefab);

    /// <summary>A new list of the objects in use, in creation order.</summary>
    protected List<Pool> GetActiveObjects()
    {
        var inUse = new List<Pool>(Pools.Count);
        for (int i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].active) inUse.Add(Pools[i]);
        }
        return inUse;
    }

    /// <summary>The first object in use made from the key's template, or none.</summary>
    protected Pool? GetActiveObject(object _id)
    {
        int key = KeyOf(_id);
        for (int i = 0; i < Pools.Count; i++)
        {
            Pool p = Pools[i];
            if (p.id == key && p.active) return p;
        }
        return null;
    }

    /// <summary>Clears every object in use, in creation order.</summary>
    public void ClearObjects()
    {
        int count = Pools.Count;
        for (int i = 0; i < count; i++)
        {
            if (Pools[i].active) Pools[i].Clear();
        }
    }

    /// <summary>
    /// The integer value of a key. A boxed enumeration of int is unboxed as its int: converting it
    /// allocates (the enumeration's conversion boxes its value again), and requests come every merge.
    /// The enumeration's own type code is read from the value; asking its type instead goes through a
    /// reflection cache that a garbage collection may drop and the next request would make again.
    /// </summary>
    private static int KeyOf(object _id) =>
        _id is Enum e && e.GetTypeCode() == TypeCode.Int32 ? (int)_id : Convert.ToInt32(_id);

    private Pool? FirstFree()
    {
        for (int i = 0; i < Pools.Count; i++)
        {
            if (!Pools[i].active) return Pools[i];
        }
        return null;
    }

    private Pool? MakeFrom(Template? template)
    {
        if (!ResourcesManager.instance.AddChild(SceneObject, template, out Pool? made)) return null;
        Pools.Add(made);
        return made;
    }
}
