using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// Draws one atlas sprite in world space at the object's transform. The sprite is chosen by name (looked
/// up in the world's atlas) or by id. Without an explicit <see cref="Size"/> it is the sprite's pixel
/// size divided by <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public const float PixelsPerUnit = 100f;

    private SpriteReference _sprite;
    private Vector2? _size;

    /// <summary>Sprite name in the atlas; null draws nothing.</summary>
    public string? Sprite
    {
        get => _sprite.Name;
        set => _sprite.SetName(value);
    }

    /// <summary>Sprite id in the atlas; -1 draws nothing. Setting it clears the name.</summary>
    public int SpriteId
    {
        get => _sprite.Id();
        set => _sprite.SetId(value);
    }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>Size in world units; defaults to the atlas size / PixelsPerUnit.</summary>
    public Vector2 Size
    {
        get
        {
            if (_size is Vector2 size) return size;
            SpriteAtlas? atlas = World.Active.Rendering.Atlas;
            int id = SpriteId;
            if (atlas == null || id < 0) return Vector2.Zero;
            SpriteInfo info = atlas.Get(id);
            return new Vector2(info.Width, info.Height) / PixelsPerUnit;
        }
        set => _size = value;
    }

    /// <summary>Returns to the atlas-derived size.</summary>
    public void ResetSize() => _size = null;

    protected internal override void Emit(RenderList list)
    {
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        int id = SpriteId;
        if (atlas == null || id < 0 || id >= atlas.Count) return;
        ref RenderItem item = ref list.Add();
        item.Kind = RenderKind.Sprite;
        item.SpriteId = id;
        item.World = Transform.WorldMatrix;
        item.Size = Size;
        item.Pivot = atlas.Get(id).Pivot;
        item.Color = Color;
        item.SortingOrder = SortingOrder;
        item.FlipX = FlipX;
    }
}
