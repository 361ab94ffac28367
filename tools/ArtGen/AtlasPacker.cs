namespace Orbly.Tools.ArtGen;

/// <summary>
/// Packs each page's sprites with a skyline (bottom-left) packer: sprites sorted by height (then width,
/// then name, so the order never depends on input order), each put where its bottom edge ends highest,
/// then leftmost; each keeps <see cref="Padding"/> pixels of its own around it. The width of 512 to
/// 4096 with the smallest area wins. Pages come in a fixed order: the shared page, then the costumes'.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxSize = 4096;

    public static IReadOnlyList<AtlasLayout> PackPages(IReadOnlyList<SpriteArt> sprites)
    {
        var order = new List<string> { SpriteArt.SharedPage };
        order.AddRange(Enum.GetValues<ArtCostume>().Select(c => c.ToString()));
        var unknown = sprites.Select(s => s.Page).FirstOrDefault(p => !order.Contains(p));
        if (unknown is not null)
        {
            throw new InvalidOperationException($"No atlas page is named {unknown}.");
        }
        return order
            .Select(page => sprites.Where(s => s.Page == page).ToList())
            .Where(onPage => onPage.Count > 0)
            .Select(onPage => Pack(onPage[0].Page, onPage))
            .ToList();
    }

    public static AtlasLayout Pack(string page, IReadOnlyList<SpriteArt> sprites)
    {
        var ordered = sprites
            .OrderByDescending(s => s.Image.Height)
            .ThenByDescending(s => s.Image.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        AtlasLayout? best = null;
        foreach (int width in new[] { 512, 1024, 2048, 4096 })
        {
            var layout = PackSkyline(page, ordered, width);
            if (layout is null || layout.Height > MaxSize)
            {
                continue;
            }
            if (best is null || (long)layout.Width * layout.Height < (long)best.Width * best.Height)
            {
                best = layout;
            }
        }
        return best ?? throw new InvalidOperationException($"The sprites of page {page} do not fit in a {MaxSize} x {MaxSize} atlas.");
    }

    private static AtlasLayout? PackSkyline(string page, List<SpriteArt> ordered, int width)
    {
        // The skyline: segments left to right, each the lowest free row (y grows down) over its columns.
        var skyline = new List<(int X, int Y, int Width)> { (0, 0, width) };
        var placements = new List<AtlasPlacement>(ordered.Count);
        int height = 0;
        foreach (var sprite in ordered)
        {
            int cellWidth = sprite.Image.Width + 2 * Padding;
            int cellHeight = sprite.Image.Height + 2 * Padding;
            if (cellWidth > width)
            {
                return null;
            }
            int bestIndex = -1, bestX = 0, bestY = 0;
            // Segments run left to right, so the first lowest place is also the leftmost.
            for (int i = 0; i < skyline.Count; i++)
            {
                int x = skyline[i].X;
                if (x + cellWidth > width)
                {
                    break;
                }
                int y = RestingRow(skyline, i, cellWidth);
                if (bestIndex < 0 || y < bestY)
                {
                    (bestIndex, bestX, bestY) = (i, x, y);
                }
            }
            placements.Add(new AtlasPlacement(sprite, bestX + Padding, bestY + Padding));
            Raise(skyline, bestIndex, bestX, bestY + cellHeight, cellWidth);
            height = Math.Max(height, bestY + cellHeight);
        }
        return new AtlasLayout(page, width, (height + 3) / 4 * 4, placements);
    }

    /// <summary>The row a cell of the given width comes to rest on when its left edge is at segment <paramref name="start"/>.</summary>
    private static int RestingRow(List<(int X, int Y, int Width)> skyline, int start, int cellWidth)
    {
        int right = skyline[start].X + cellWidth;
        int y = 0;
        for (int i = start; i < skyline.Count && skyline[i].X < right; i++)
        {
            y = Math.Max(y, skyline[i].Y);
        }
        return y;
    }

    /// <summary>Puts a segment at (x, top) of the given width over the skyline, cutting what it covers and joining equal neighbours.</summary>
    private static void Raise(List<(int X, int Y, int Width)> skyline, int start, int x, int top, int cellWidth)
    {
        int right = x + cellWidth;
        int i = start;
        while (i < skyline.Count && skyline[i].X < right)
        {
            var segment = skyline[i];
            int segmentRight = segment.X + segment.Width;
            skyline.RemoveAt(i);
            if (segmentRight > right)
            {
                skyline.Insert(i, (right, segment.Y, segmentRight - right));
                break;
            }
        }
        skyline.Insert(start, (x, top, cellWidth));
        for (int j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j].Y == skyline[j - 1].Y)
            {
                skyline[j - 1] = (skyline[j - 1].X, skyline[j - 1].Y, skyline[j - 1].Width + skyline[j].Width);
                skyline.RemoveAt(j);
            }
        }
    }
}
