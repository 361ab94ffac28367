namespace Orbly.Engine;

/// <summary>Packaged templates of the active world, found by resource path such as "Prefabs/Effect/Splash".</summary>
public static class Resources
{
    /// <summary>Registers (or replaces) the template at a path; the template takes the path's last segment as its name.</summary>
    public static Template Register(string path, Func<SceneObject> build)
    {
        int slash = path.LastIndexOf('/');
        var template = new Template(slash < 0 ? path : path[(slash + 1)..], build);
        World.Active.Templates[path] = template;
        return template;
    }

    /// <summary>The template at a path, or null when nothing is registered there.</summary>
    public static Template? Load(string path) => World.Active.Templates.TryGetValue(path, out Template? t) ? t : null;
}
