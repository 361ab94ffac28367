namespace Tavik;

/// <summary>One shared instance of a plain object, made on first use and kept for the rest of the run.</summary>
public class Singleton<T> where T : class, new()
{
    protected static T? m_Instance;

    public Singleton() { }

    public static T instance => m_Instance ??= new T();

    public static bool IsValid() => m_Instance != null;
}
