using System.Numerics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// One thing to draw. Geometry: in local space the item is the rectangle of <see cref="Size"/> placed so
/// that <see cref="Pivot"/> (0..1, (0,0) = bottom-left) sits at the origin, y up; <see cref="World"/>
/// takes it to world space. The rectangle's top-left corner shows the top-left texel of the sprite
/// rectangle (mirrored when <see cref="FlipX"/>).
///
/// Text: lines (split at '\n') are laid out in the rectangle with the em of <see cref="FontSize"/>
/// local units; each line is placed by <see cref="TextAlign"/> (left edge, centre or right edge of the
/// rectangle; a zero-width rectangle anchors at the pivot's x) and the block of lines is centred
/// vertically. <see cref="Effect"/> draws copies in <see cref="EffectColor"/> (its alpha times
/// Color's alpha, so the effect fades with the text) offset by <see cref="EffectDistance"/> (local
/// units, x right, y down) under the text.
/// </summary>
public struct RenderItem
{
    public RenderKind Kind;

    /// <summary>Atlas sprite id for Sprite, Sliced and Filled; -1 for none.</summary>
    public int SpriteId;

    /// <summary>The picture drawn by <see cref="RenderKind.Image"/>.</summary>
    public RenderImage? Image;

    /// <summary>Object local space → world space.</summary>
    public Matrix3x2 World;

    /// <summary>Rectangle (sprite) or text box size in local units.</summary>
    public Vector2 Size;

    /// <summary>Where the local origin sits in the rectangle, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot;

    /// <summary>Tint with straight alpha, already multiplied by the hierarchy's alpha.</summary>
    public Color Color;

    /// <summary>Items draw by ascending sorting order, then in emission order.</summary>
    public int SortingOrder;

    /// <summary>Filled: visible fraction from the left, 0..1.</summary>
    public float FillAmount;

    /// <summary>Sliced: border widths in local units (the atlas border scaled to the item).</summary>
    public SpriteBorder Border;

    /// <summary>Mirror the texture horizontally inside the rectangle.</summary>
    public bool FlipX;

    public string? Text;

    /// <summary>Em size in local units.</summary>
    public float FontSize;

    /// <summary>The language column name that picks the font face; null for the default face.</summary>
    public string? FontLanguage;

    public TextAlign TextAlign;

    public TextEffect Effect;

    public Color EffectColor;

    public Vector2 EffectDistance;

    /// <summary>The item's rectangle in local space (min corner bottom-left).</summary>
    public readonly Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The rectangle's corners through World and then <paramref name="worldToScreen"/>.</summary>
    public readonly void GetCorners(in Matrix3x2 worldToScreen, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomLeft, out Vector2 bottomRight)
    {
        Matrix3x2 m = World * worldToScreen;
        Rect r = LocalRect;
        topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        topRight = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        bottomLeft = Vector2.Transform(new Vector2(r.X, r.Y), m);
        bottomRight = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }
}
