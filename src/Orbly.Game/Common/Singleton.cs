using Orbly.Engine;

namespace Tavik;

/// <summary>One shared instance of a plain object, made on first use and kept for the rest of the run; each world has its own.</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly WorldSlot<T> s_instance = new();

    public Singleton() { }

    /// <summary>The stored instance of the active world.</summary>
    protected static T? m_Instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public static T instance => m_Instance ??= new T();

    public static bool IsValid() => m_Instance != null;
}
