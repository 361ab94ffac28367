namespace Orbly.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, in draw order. The arrays are kept from frame to frame and only
/// grow, so a steady frame allocates nothing; they start large enough for a few hundred sprites, a
/// few bursts of particles and an interface, so play seldom has to grow them.
/// </summary>
public sealed class RenderList
{
    private const int InitialCapacity = 1024;

    private RenderItem[] _items = new RenderItem[InitialCapacity];
    private RenderItem[] _scratch = new RenderItem[InitialCapacity];
    private long[] _keys = new long[InitialCapacity];
    private int _count;

    internal RenderList(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }

    public int Count => _count;

    public ReadOnlySpan<RenderItem> Items => new(_items, 0, _count);

    /// <summary>Appends a cleared item for an emitter to fill.</summary>
    public ref RenderItem Add()
    {
        if (_count == _items.Length) Grow();
        ref RenderItem slot = ref _items[_count++];
        slot = default;
        slot.SpriteId = -1;
        slot.Color = Color.White;
        slot.FillAmount = 1f;
        return ref slot;
    }

    internal void Clear()
    {
        // Drop references (texts, images) so a list does not keep them alive.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Sorts by sorting order, keeping emission order among equals.</summary>
    internal void SortStable()
    {
        bool sorted = true;
        for (int i = 1; i < _count && sorted; i++) sorted = _items[i - 1].SortingOrder <= _items[i].SortingOrder;
        if (sorted) return;
        // Unique keys (order, index) make the unstable primitive sort stable and allocation-free.
        for (int i = 0; i < _count; i++) _keys[i] = ((long)_items[i].SortingOrder << 32) | (uint)i;
        Array.Sort(_keys, 0, _count);
        for (int i = 0; i < _count; i++) _scratch[i] = _items[(int)(uint)_keys[i]];
        (_items, _scratch) = (_scratch, _items);
        Array.Clear(_scratch, 0, _count);
    }

    private void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        _scratch = new RenderItem[size];
        _keys = new long[size];
    }
}
