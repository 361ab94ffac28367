using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Engine.UI;

/// <summary>An atlas sprite drawn over the widget's rectangle: simple, nine-sliced or filled.</summary>
public sealed class UISprite : Widget
{
    private SpriteReference _sprite;
    private float _fillAmount = 1f;

    /// <summary>Sprite name in the world's atlas; null draws nothing.</summary>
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

    public UISpriteType Type { get; set; }

    /// <summary>Visible fraction from the left for <see cref="UISpriteType.Filled"/>, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the size to the sprite's atlas pixel size (1 pixel = 1 UI unit).</summary>
    public void MakePixelPerfect()
    {
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        int id = SpriteId;
        if (atlas == null || id < 0) return;
        SpriteInfo info = atlas.Get(id);
        Size = new Vector2(info.Width, info.Height);
    }

    protected internal override void Emit(RenderList list)
    {
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        int id = SpriteId;
        if (atlas == null || id < 0 || id >= atlas.Count) return;
        float alpha = FinalAlpha;
        if (alpha <= 0f) return;
        SpriteBorder border = atlas.Get(id).Border;
        RenderKind kind = Type switch
        {
            UISpriteType.Sliced when !border.IsZero => RenderKind.Sliced,
            UISpriteType.Filled => RenderKind.Filled,
            _ => RenderKind.Sprite,
        };
        ref RenderItem item = ref AddItem(list, kind, alpha);
        item.SpriteId = id;
        item.FillAmount = kind == RenderKind.Filled ? _fillAmount : 1f;
        if (kind == RenderKind.Sliced) item.Border = FitBorder(border, Size);
    }

    /// <summary>Shrinks the border evenly when the widget is smaller than the border's two sides.</summary>
    internal static SpriteBorder FitBorder(SpriteBorder border, Vector2 size)
    {
        float horizontal = border.Left + border.Right;
        float vertical = border.Top + border.Bottom;
        float factor = 1f;
        if (horizontal > size.X && horizontal > 0f) factor = MathF.Min(factor, size.X / horizontal);
        if (vertical > size.Y && vertical > 0f) factor = MathF.Min(factor, size.Y / vertical);
        return factor < 1f ? border.Scaled(MathF.Max(factor, 0f)) : border;
    }
}
