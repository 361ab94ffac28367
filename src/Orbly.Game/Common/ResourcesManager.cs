using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Orbly.Engine;

/// <summary>Loads templates from the packaged resources by path and makes child copies of them.</summary>
public class ResourcesManager : Tavik.Singleton<ResourcesManager>
{
    private const string PopUpFolder = "Prefabs/UI/PopUp";

    /// <summary>The resource at "folder/name" as a T, or none (logged) when nothing is there.</summary>
    public static T? GetPrefab<T>(string _Folder, string _Name) where T : class
    {
        T? found = Resources.Load(_Folder + "/" + _Name) as T;
        if (found == null) Tavik.Debug.LogErrorFormat("Load Error ({0}/{1})", _Folder, _Name);
        return found;
    }

    /// <summary>
    /// Copies <paramref name="_prefab"/> under <paramref name="_parent"/> with the template's name, the parent's
    /// layer, a zero local pose and unit scale, active, and fetches its T. False (logged) when no copy was
    /// made or the copy has no T; a copy without a T stays in the scene.
    /// </summary>
    public bool AddChild<T>(SceneObject _parent, Template? _prefab, [NotNullWhen(true)] out T? _component) where T : class
    {
        _component = null;
        if (_prefab != null)
        {
            SceneObject copy = SceneObject.Instantiate(_prefab, _parent.Transform);
            copy.Layer = _parent.Layer;
            Transform t = copy.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalEulerZ = 0f;
            t.LocalScale = Vector3.One;
            copy.SetActive(true);
            _component = copy.GetComponent<T>();
        }
        if (_component != null) return true;
        Tavik.Debug.LogErrorFormat("Can not find prefab of ({0})", "T");
        return false;
    }

    /// <summary>The template of a pop-up by name.</summary>
    public Template? GetUIPopUp(string _name) => GetPrefab<Template>(PopUpFolder, _name);
}
