namespace Orbly.Tools.ArtGen;

/// <summary>
/// Shelf packing: sprites sorted by height (then width, then name, so the order never depends on input
/// order), laid in rows; each sprite keeps <see cref="Padding"/> pixels of its own around it.
/// The narrowest width of 1024, 2048 or 4096 with the smallest area wins.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxSize = 4096;

    public static AtlasLayout Pack(IReadOnlyList<SpriteArt> sprites)
    {
        var ordered = sprites
            .OrderByDescending(s => s.Image.Height)
            .ThenByDescending(s => s.Image.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        AtlasLayout? best = null;
        foreach (int width in new[] { 1024, 2048, 4096 })
        {
            var layout = PackShelves(ordered, width);
            if (layout is null || layout.Height > MaxSize)
            {
                continue;
            }
            if (best is null || (long)layout.Width * layout.Height < (long)best.Width * best.Height)
            {
                best = layout;
            }
        }
        return best ?? throw new InvalidOperationException($"The sprites do not fit in a {MaxSize} x {MaxSize} atlas.");
    }

    private static AtlasLayout? PackShelves(List<SpriteArt> ordered, int width)
    {
        var placements = new List<AtlasPlacement>(ordered.Count);
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var sprite in ordered)
        {
            int cellWidth = sprite.Image.Width + 2 * Padding;
            int cellHeight = sprite.Image.Height + 2 * Padding;
            if (cellWidth > width)
            {
                return null;
            }
            if (x + cellWidth > width)
            {
                x = 0;
                y += shelfHeight;
                shelfHeight = 0;
            }
            placements.Add(new AtlasPlacement(sprite, x + Padding, y + Padding));
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }
        int height = (y + shelfHeight + 3) / 4 * 4;
        return new AtlasLayout(width, height, placements);
    }
}
