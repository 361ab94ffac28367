using Orbly.Engine;

/// <summary>
/// One shared instance of a manager that lives as a component on a scene object. The first instance to
/// wake (or the first one <see cref="instance"/> finds or creates) stays for the rest of the run: its
/// object is made persistent and <see cref="Init"/> is its set-up hook. A later copy that wakes does not
/// replace it; it only marks the existing instance persistent again and repeats its Init. The instance
/// belongs to the active world: each world has its own.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static readonly WorldSlot<T> s_instance = new();

    /// <summary>The stored instance of the active world (empty until one wakes or is found).</summary>
    protected static T? m_Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    protected MonoSingleton() { }

    /// <summary>The instance: the stored one, else the first active one in the scene, else a new object made for it.</summary>
    public static T instance
    {
        get
        {
            if (Alive(m_Instance)) return m_Instance!;
            m_Instance = SceneObject.FindFirstObjectOfType<T>();
            if (!Alive(m_Instance))
            {
                // Adding the component wakes it at once, which stores it, makes it persistent and runs Init.
                var owner = new SceneObject("Singleton of " + typeof(T).FullName);
                owner.AddComponent<T>();
                m_Instance = owner.GetComponent<T>();
            }
            return m_Instance!;
        }
    }

    /// <summary>True when an instance is stored and its object has not been destroyed. Creates nothing.</summary>
    public static bool IsValid() => Alive(m_Instance);

    /// <summary>The manager's one-time set-up hook; the base does nothing.</summary>
    public virtual void Init() { }

    protected override void Awake()
    {
        if (!Alive(m_Instance)) m_Instance = (T)this;
        SceneObject.DontDestroyOnLoad(m_Instance!.SceneObject);
        m_Instance.Init();
    }

    /// <summary>Forgets the instance; a manager that declares its own quit handler keeps it.</summary>
    protected override void OnApplicationQuit() => m_Instance = null;
}
