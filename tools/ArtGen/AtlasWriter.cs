using System.Text.Json;
using SkiaSharp;

namespace Orbly.Tools.ArtGen;

/// <summary>Writes the packed atlas as a straight-alpha PNG and its sprite table as JSON.</summary>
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

    public static void WritePng(RgbaImage image, string path)
    {
        using var bitmap = image.ToBitmap();
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}.");
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public static void WriteJson(AtlasLayout layout, string path)
    {
        using var file = File.Create(path);
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("width", layout.Width);
        json.WriteNumber("height", layout.Height);
        json.WriteStartObject("sprites");
        foreach (var placement in layout.Placements.OrderBy(p => p.Art.Name, StringComparer.Ordinal))
        {
            json.WriteStartObject(placement.Art.Name);
            json.WriteNumber("x", placement.X);
            json.WriteNumber("y", placement.Y);
            json.WriteNumber("w", placement.Art.Image.Width);
            json.WriteNumber("h", placement.Art.Image.Height);
            json.WriteNumber("pivotX", 0.5);
            json.WriteNumber("pivotY", 0.5);
            if (placement.Art.Border is { } border)
            {
                json.WriteStartArray("border");
                foreach (int side in border)
                {
                    json.WriteNumberValue(side);
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        file.WriteByte((byte)'\n');
    }

    /// <summary>Copies a sprite into place; an extruded sprite also repeats its edge pixels over its padding.</summary>
    private static void Blit(RgbaImage atlas, AtlasPlacement placement)
    {
        var source = placement.Art.Image;
        int pad = placement.Art.Extrude ? AtlasPacker.Padding : 0;
        for (int y = -pad; y < source.Height + pad; y++)
        {
            int sy = Math.Clamp(y, 0, source.Height - 1);
            for (int x = -pad; x < source.Width + pad; x++)
            {
                int sx = Math.Clamp(x, 0, source.Width - 1);
                int from = (sy * source.Width + sx) * 4;
                int to = ((placement.Y + y) * atlas.Width + placement.X + x) * 4;
                Array.Copy(source.Pixels, from, atlas.Pixels, to, 4);
            }
        }
    }
}
