using System.Numerics;
using System.Text.Json;
using Orbly.Engine.Diagnostics;

namespace Orbly.Engine.Rendering;

/// <summary>
/// The sprite rectangles of the texture atlas, read from its JSON:
/// {"width","height","sprites":{"name":{"x","y","w","h","pivotX","pivotY","border":[l,t,r,b]?}}}.
/// Ids are indices in the order the sprites appear in the file. The pixels are the host's business.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly SpriteInfo[] _sprites;
    private readonly Dictionary<string, int> _ids;
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    private SpriteAtlas(int width, int height, SpriteInfo[] sprites)
    {
        Width = width;
        Height = height;
        _sprites = sprites;
        _ids = new Dictionary<string, int>(sprites.Length, StringComparer.Ordinal);
        for (int i = 0; i < sprites.Length; i++) _ids[sprites[i].Name] = i;
    }

    /// <summary>Atlas image width in pixels.</summary>
    public int Width { get; }

    /// <summary>Atlas image height in pixels.</summary>
    public int Height { get; }

    public int Count => _sprites.Length;

    public static SpriteAtlas Load(string jsonPath) => Parse(File.ReadAllText(jsonPath));

    /// <summary>Reads the atlas JSON; a malformed document throws <see cref="JsonException"/> or <see cref="FormatException"/>.</summary>
    public static SpriteAtlas Parse(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        int width = root.GetProperty("width").GetInt32();
        int height = root.GetProperty("height").GetInt32();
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
            sprites.Add(new SpriteInfo(entry.Name, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(), pivot, border));
        }
        return new SpriteAtlas(width, height, sprites.ToArray());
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

    private static float OptionalFloat(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
