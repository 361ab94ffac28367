using System.Numerics;
using Orbly.Engine.Rendering;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// Which first sprites of the screen's first list a kept copy of the screen shows (the background and
/// the box's walls: the screen as it stands after its clear and those sprites). The renderer keeps that
/// copy in a render target while the sprites stay the same from frame to frame and puts it back in one
/// unblended, unfiltered copy, which on a software rasteriser costs a fraction of sampling the mipmapped
/// atlas over the whole screen again, and gives the same pixels. A run of sprites is kept once it has
/// been the same for two frames in a row and covers at least half of the screen (a smaller one costs
/// less to draw than the copy). Where every kept sprite is drawn magnified at least
/// <see cref="HalfSizeMagnification"/> times (a large window showing art made for a smaller one), the
/// copy is kept at half the screen's size, which still holds nearly a pixel per texel of that art, and
/// is put back filtered: a quarter of the memory.
/// </summary>
public sealed class ScreenBackdrop
{
    private const int MaxItems = 16;

    private readonly RenderItem[] _kept = new RenderItem[MaxItems];
    private readonly RenderItem[] _previous = new RenderItem[MaxItems];
    private int _keptCount;
    private int _previousCount;
    private ListPlacement _keptPlacement;
    private ListPlacement _previousPlacement;

    /// <summary>How many leading items the kept screen already shows: all it keeps, or 0.</summary>
    public int Covered(ReadOnlySpan<RenderItem> items, in ListPlacement placement)
    {
        if (_keptCount == 0 || items.Length < _keptCount || !placement.Equals(_keptPlacement)) return 0;
        return LeadingSame(items, _kept.AsSpan(0, _keptCount)) == _keptCount ? _keptCount : 0;
    }

    /// <summary>
    /// The leading sprites that are the same as the previous frame's and together cover at least half of
    /// the screen; 0 when there are none or they cover less.
    /// </summary>
    public int Stable(ReadOnlySpan<RenderItem> items, in ListPlacement placement)
    {
        if (!placement.Equals(_previousPlacement)) return 0;
        int count = LeadingSame(items, _previous.AsSpan(0, _previousCount));
        float covered = 0f;
        for (int i = 0; i < count; i++) covered += placement.ScreenArea(in items[i]);
        return covered * 2f >= (float)placement.TargetWidth * placement.TargetHeight ? count : 0;
    }

    /// <summary>Notes this frame's leading items for the next frame's <see cref="Stable"/>.</summary>
    public void Remember(ReadOnlySpan<RenderItem> items, in ListPlacement placement)
    {
        _previousCount = Math.Min(items.Length, MaxItems);
        items[.._previousCount].CopyTo(_previous);
        _previousPlacement = placement;
    }

    /// <summary>The kept copy now shows these items (at most the <see cref="Stable"/> count).</summary>
    public void Keep(ReadOnlySpan<RenderItem> items, in ListPlacement placement)
    {
        items.CopyTo(_kept);
        _keptCount = items.Length;
        _keptPlacement = placement;
    }

    /// <summary>The least magnification (screen pixels per texel along each axis) of all kept sprites that lets the copy be kept at half size.</summary>
    public const float HalfSizeMagnification = 1.75f;

    /// <summary>
    /// By how much the kept copy of these sprites may be smaller than the screen: 2 when each is an atlas
    /// sprite (not nine-sliced) drawn magnified at least <see cref="HalfSizeMagnification"/> times on both
    /// axes, else 1.
    /// </summary>
    public static int Reduction(ReadOnlySpan<RenderItem> items, in ListPlacement placement, SpriteAtlas atlas)
    {
        if (items.IsEmpty) return 1;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            if (item.Kind == RenderKind.Sliced || item.SpriteId < 0 || item.SpriteId >= atlas.Count) return 1;
            SpriteInfo info = atlas.Get(item.SpriteId);
            if (info.Width <= 0 || info.Height <= 0) return 1;
            Matrix3x2 m = item.World * placement.WorldToViewport;
            float across = item.Size.X * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) / info.Width;
            float down = item.Size.Y * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) / info.Height;
            if (MathF.Min(across, down) < HalfSizeMagnification) return 1;
        }
        return 2;
    }

    /// <summary>Drops what is kept and remembered (the sprites' texture changed, or the copy is gone).</summary>
    public void Forget()
    {
        _keptCount = 0;
        _previousCount = 0;
    }

    private static int LeadingSame(ReadOnlySpan<RenderItem> items, ReadOnlySpan<RenderItem> before)
    {
        int n = Math.Min(items.Length, before.Length);
        int i = 0;
        while (i < n && SameSprite(in items[i], in before[i])) i++;
        return i;
    }

    /// <summary>Two atlas sprites drawn alike. Texts and pictures are never kept.</summary>
    private static bool SameSprite(in RenderItem a, in RenderItem b) =>
        a.Kind is RenderKind.Sprite or RenderKind.Sliced or RenderKind.Filled && a.Kind == b.Kind && a.SpriteId == b.SpriteId
        && a.World.Equals(b.World) && a.Size.Equals(b.Size) && a.Pivot.Equals(b.Pivot) && a.Color.Equals(b.Color)
        && a.FlipX == b.FlipX && a.FillAmount.Equals(b.FillAmount) && a.Border.Equals(b.Border);
}
