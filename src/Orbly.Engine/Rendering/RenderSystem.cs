using Orbly.Engine.Diagnostics;
using Orbly.Engine.Text;

namespace Orbly.Engine.Rendering;

/// <summary>
/// Builds the frame's render lists (step 7 of the frame order). The cameras and renderers of every
/// object, in object creation order, are gathered by one walk over the objects whenever a component was
/// added or something was destroyed since the last walk; each frame then takes the active ones. Each
/// active camera gets a <see cref="RenderList"/> with the items of the active renderers on layers in its
/// culling mask, sorted stably by sorting order. <see cref="Lists"/> holds them in camera depth order
/// (equal depths keep creation order). Arrays are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<Camera> _allCameras = new(4);
    private readonly List<Renderer> _allRenderers = new(512);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Renderer> _renderers = new(512);
    private int _gatheredVersion = -1;
    private readonly List<RenderList> _lists = new(4);
    private readonly List<RenderList> _pool = new(4);

    internal RenderSystem(World world) => _world = world;

    /// <summary>This frame's lists, one per active camera, lowest depth first.</summary>
    public IReadOnlyList<RenderList> Lists => _lists;

    /// <summary>The sprite atlas sprite names are looked up in; the host loads it at start.</summary>
    public SpriteAtlas? Atlas { get; set; }

    /// <summary>Measures label texts (the host's font library); without it labels measure 0 wide.</summary>
    public IFontMetrics? FontMetrics { get; set; }

    /// <summary>Language column name for the font face of labels that name none: the current language.</summary>
    public string DefaultFontLanguage { get; set; } = "English";

    /// <summary>Window client size in pixels, set by the host when it changes.</summary>
    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void Build()
    {
        Collect();
        SortCamerasByDepth();
        _lists.Clear();
        for (int c = 0; c < _cameras.Count; c++)
        {
            if (c == _pool.Count) _pool.Add(new RenderList(_cameras[c]));
            RenderList list = _pool[c];
            list.Camera = _cameras[c];
            list.Clear();
            Fill(list);
            list.SortStable();
            _lists.Add(list);
        }
        for (int c = _cameras.Count; c < _pool.Count; c++) _pool[c].Clear();
        _cameras.Clear();
        _renderers.Clear();
    }

    private void Collect()
    {
        if (_gatheredVersion != _world.ComponentSetVersion) Gather();
        for (int i = 0; i < _allCameras.Count; i++)
        {
            if (_allCameras[i].IsActiveAndEnabled) _cameras.Add(_allCameras[i]);
        }
        for (int i = 0; i < _allRenderers.Count; i++)
        {
            if (_allRenderers[i].IsActiveAndEnabled) _renderers.Add(_allRenderers[i]);
        }
    }

    private void Gather()
    {
        _gatheredVersion = _world.ComponentSetVersion;
        _allCameras.Clear();
        _allRenderers.Clear();
        IReadOnlyList<SceneObject> objects = _world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed) continue;
            for (int k = 0; k < o.ComponentCount; k++)
            {
                Component component = o.GetComponentAt(k);
                if (component is Renderer renderer) _allRenderers.Add(renderer);
                else if (component is Camera camera) _allCameras.Add(camera);
            }
        }
        // A list for every camera there is, enabled or not, so one that is switched on later (a picture
        // of the board taken at a game's end) finds its list ready and the frame allocates nothing.
        while (_pool.Count < _allCameras.Count) _pool.Add(new RenderList(_allCameras[_pool.Count]));
        _cameras.EnsureCapacity(_allCameras.Count);
        _lists.EnsureCapacity(_allCameras.Count);
    }

    // Insertion sort: few cameras, and it keeps creation order among equal depths.
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < _cameras.Count; i++)
        {
            Camera moving = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > moving.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = moving;
        }
    }

    private void Fill(RenderList list)
    {
        int mask = list.Camera.CullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            Renderer r = _renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            try { r.Emit(list); }
            catch (Exception e) { Log.Error($"{r.Name}: {r.GetType().Name}.Emit threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
