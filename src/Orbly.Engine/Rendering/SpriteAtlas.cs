using System.Numerics;
using System.Text;
using System.Text.Json;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Engine.Rendering;

/// <summary>
/// The sprites of the texture atlas, read from its JSON:
/// {"pages":[{"file","width","height"}],"sprites":{"name":{"page"?,"x","y","w","h","pivotX","pivotY","border":[l,t,r,b]?,"frame":[left,top,width,height]?}}}.
/// x, y, w, h are the stored pixels in their page; "frame" marks a trimmed sprite: its full size and
/// where the stored pixels sit inside it. A file without "pages" is one page, "atlas.png", of the
/// root's "width" and "height". Ids are indices in the order the sprites appear in the file. The
/// pixels are the host's business.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The page file of an atlas that names none.</summary>
    public const string SinglePageFile = "atlas.png";

    private readonly SpriteInfo[] _sprites;
    private readonly Dictionary<string, int> _ids;
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    private SpriteAtlas(AtlasPage[] pages, SpriteInfo[] sprites)
    {
        Pages = pages;
        _sprites = sprites;
        _ids = new Dictionary<string, int>(sprites.Length, StringComparer.Ordinal);
        for (int i = 0; i < sprites.Length; i++) _ids[sprites[i].Name] = i;
    }

    /// <summary>The atlas images, in the order sprites refer to them.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    public int Count => _sprites.Length;

    /// <summary>4 MiB: the table of a few hundred sprites is tens of kilobytes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads the atlas JSON through the checked reader: an unreadable file throws an <see cref="IOException"/> naming it.</summary>
    public static SpriteAtlas Load(string jsonPath) => Parse(Encoding.UTF8.GetString(CheckedFile.ReadAsset(jsonPath, MaxBytes)));

    /// <summary>Reads the atlas JSON; a malformed document throws <see cref="JsonException"/> or <see cref="FormatException"/>.</summary>
    public static SpriteAtlas Parse(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        AtlasPage[] pages = ReadPages(root);
        var sprites = new List<SpriteInfo>();
        foreach (JsonProperty entry in root.GetProperty("sprites").EnumerateObject())
        {
            JsonElement s = entry.Value;
            var pivot = new Vector2(OptionalFloat(s, "pivotX", 0.5f), OptionalFloat(s, "pivotY", 0.5f));
            SpriteBorder border = default;
            if (s.TryGetProperty("border", out JsonElement b) && b.ValueKind == JsonValueKind.Array)
            {
                if (b.GetArrayLength() != 4) throw new FormatException($"sprite {entry.Name}: border needs 4 numbers");
                border = new SpriteBorder(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
            int page = s.TryGetProperty("page", out JsonElement p) ? p.GetInt32() : 0;
            if (page < 0 || page >= pages.Length) throw new FormatException($"sprite {entry.Name}: page {page} is not one of the {pages.Length} pages");
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > pages[page].Width || y + h > pages[page].Height)
                throw new FormatException($"sprite {entry.Name}: {w}x{h} at ({x}, {y}) lies outside its {pages[page].Width}x{pages[page].Height} page");
            SpriteTrim trim = default;
            int width = w, height = h;
            if (s.TryGetProperty("frame", out JsonElement f))
            {
                if (f.ValueKind != JsonValueKind.Array || f.GetArrayLength() != 4) throw new FormatException($"sprite {entry.Name}: frame needs 4 numbers");
                if (!border.IsZero) throw new FormatException($"sprite {entry.Name}: a nine-sliced sprite cannot be trimmed");
                trim = new SpriteTrim(f[0].GetInt32(), f[1].GetInt32(), w, h);
                width = f[2].GetInt32();
                height = f[3].GetInt32();
                if (trim.Left < 0 || trim.Top < 0 || trim.Left + w > width || trim.Top + h > height)
                    throw new FormatException($"sprite {entry.Name}: its {w}x{h} pixels do not fit its {width}x{height} frame at ({trim.Left}, {trim.Top})");
            }
            sprites.Add(new SpriteInfo(entry.Name, page, x, y, width, height, pivot, border, trim));
        }
        return new SpriteAtlas(pages, sprites.ToArray());
    }

    /// <summary>The id of a sprite, or -1 when the atlas has no such name (logged once per name).</summary>
    public int IdOf(string name)
    {
        if (_ids.TryGetValue(name, out int id)) return id;
        if (_reportedUnknown.Add(name)) Log.Warn($"atlas has no sprite named \"{name}\"");
        return -1;
    }

    public bool Contains(string name) => _ids.ContainsKey(name);

    public SpriteInfo Get(int id) => _sprites[id];

    /// <summary>The page the sprite is on.</summary>
    public int PageOf(int id) => _sprites[id].Page;

    private static AtlasPage[] ReadPages(JsonElement root)
    {
        if (!root.TryGetProperty("pages", out JsonElement list))
            return [new AtlasPage(SinglePageFile, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32())];
        var pages = new AtlasPage[list.GetArrayLength()];
        if (pages.Length == 0) throw new FormatException("the atlas has no pages");
        for (int i = 0; i < pages.Length; i++)
        {
            JsonElement page = list[i];
            string file = page.GetProperty("file").GetString() ?? "";
            // The name is joined to the atlas folder: it must stay a file of that folder.
            if (file.Length == 0 || file is "." or ".." || file.IndexOfAny(['/', '\\', '\0']) >= 0)
                throw new FormatException($"atlas page {i}: \"{file}\" is not a file name");
            pages[i] = new AtlasPage(file, page.GetProperty("width").GetInt32(), page.GetProperty("height").GetInt32());
        }
        return pages;
    }

    private static float OptionalFloat(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
