namespace Orbly.Engine.Rendering;

/// <summary>
/// A sprite chosen by name or id. A name set before the world's atlas is loaded is looked up once the
/// atlas is there; lookups happen only when the name changes.
/// </summary>
internal struct SpriteReference
{
    private string? _name;
    private int _id;
    private bool _resolved;

    public readonly string? Name => _name;

    public void SetName(string? name)
    {
        if (_resolved && string.Equals(_name, name, StringComparison.Ordinal)) return;
        _name = name;
        _id = -1;
        _resolved = name == null;
        Resolve();
    }

    public void SetId(int id)
    {
        _name = null;
        _id = id;
        _resolved = true;
    }

    /// <summary>The id, or -1 when unset, unknown or not yet looked up.</summary>
    public int Id()
    {
        Resolve();
        return _resolved ? _id : -1;
    }

    private void Resolve()
    {
        if (_resolved || _name == null || !World.HasActive) return;
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        if (atlas == null) return;
        _id = atlas.IdOf(_name);
        _resolved = true;
    }
}
