/*
 * Turns the packer's layouts into output: Compose copies a page's sprites into one image, WritePng
 * encodes an image, and WriteJson writes one table covering the pages passed to it. Each step
 * takes the positions in the layout as given, so the pixels and the table agree only when both
 * come from the same layouts. A sprite refers to its page by position in the list given to
 * WriteJson, which makes the order of that list part of the format.
 */
using System.Text.Json;
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Writes each packed atlas page as a straight-alpha PNG and the sprite table of all pages as JSON.</summary>
public static class AtlasWriter
{
    public static RgbaImage Compose(AtlasLayout layout)
    {
        var atlas = new RgbaImage(layout.Width, layout.Height);
        foreach (var placement in layout.Placements)
        {
            Blit(atlas, placement);
        }
        return atlas;
    }

    /// <summary>
    /// Encoding comes before File.Create, so a failed encode throws while a file already at the
    /// path is still intact. The pixmap is a view of the bitmap's memory, and the reverse disposal
    /// order keeps the bitmap alive until the view is gone.
    /// </summary>
    public static void WritePng(RgbaImage image, string path)
    {
        using var bitmap = image.ToBitmap();
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}.");
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public static void WriteJson(IReadOnlyList<AtlasLayout> pages, string path)
    {
        using var file = File.Create(path);
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("pages");
        foreach (var page in pages)
        {
            json.WriteStartObject();
            json.WriteString("file", page.FileName);
            json.WriteNumber("width", page.Width);
            json.WriteNumber("height", page.Height);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartObject("sprites");
        var placed = pages.SelectMany((page, index) => page.Placements.Select(p => (Index: index, Placement: p)));
        // Ordinal sorting by name makes the order of entries independent of page, packing position
        // and culture; the index captured beforehand still links each sprite to its page.
        foreach (var (index, placement) in placed.OrderBy(p => p.Placement.Art.Name, StringComparer.Ordinal))
        {
            var art = placement.Art;
            json.WriteStartObject(art.Name);
            json.WriteNumber("page", index);
            json.WriteNumber("x", placement.X);
            json.WriteNumber("y", placement.Y);
            json.WriteNumber("w", art.Image.Width);
            json.WriteNumber("h", art.Image.Height);
            json.WriteNumber("pivotX", 0.5);
            json.WriteNumber("pivotY", 0.5);
            if (art.Border is { } border)
            {
                WriteNumbers(json, "border", border);
            }
            if (art.Frame is { } frame)
            {
                WriteNumbers(json, "frame", [frame.Left, frame.Top, frame.Width, frame.Height]);
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        // The writer buffers its output, so it must be flushed before the newline goes straight to
        // the file; otherwise the newline would land ahead of the buffered JSON.
        json.Flush();
        file.WriteByte((byte)'\n');
    }

    private static void WriteNumbers(Utf8JsonWriter json, string name, int[] numbers)
    {
        json.WriteStartArray(name);
        foreach (int number in numbers)
        {
            json.WriteNumberValue(number);
        }
        json.WriteEndArray();
    }

    /// <summary>Copies a sprite into place; an extruded sprite also repeats its edge pixels over its padding.</summary>
    private static void Blit(RgbaImage atlas, AtlasPlacement placement)
    {
        var source = placement.Art.Image;
        int pad = placement.Art.Extrude ? AtlasPacker.Padding : 0;
        for (int y = -pad; y < source.Height + pad; y++)
        {
            // Clamping maps padding to the nearest edge pixel: with a pad of 2, rows -2 and -1
            // both read row 0. With a pad of 0 it changes nothing.
            int sy = Math.Clamp(y, 0, source.Height - 1);
            for (int x = -pad; x < source.Width + pad; x++)
            {
                int sx = Math.Clamp(x, 0, source.Width - 1);
                int from = (sy * source.Width + sx) * 4;
                // The offset stays inside the page because the packer starts each sprite Padding
                // pixels in from its cell, so x = -2 still falls on the cell's first column.
                int to = ((placement.Y + y) * atlas.Width + placement.X + x) * 4;
                Array.Copy(source.Pixels, from, atlas.Pixels, to, 4);
            }
        }
    }
}
