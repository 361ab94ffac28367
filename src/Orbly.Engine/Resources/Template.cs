namespace Orbly.Engine;

/// <summary>
/// What an editor would store as a prefab: a named builder of a scene object. Copies are made with
/// <see cref="SceneObject.Instantiate"/>; every component of a copy exists before any of them wakes.
/// </summary>
public sealed class Template
{
    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>The name copies are given.</summary>
    public string Name { get; }

    internal Func<SceneObject> Build { get; }
}
