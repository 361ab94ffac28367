using FontStashSharp;
using Orbly.Engine.Diagnostics;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// The font faces of assets/fonts (.ttf, .otf), one FontStashSharp system per face in use. The face a
/// text is drawn with is picked by its language column name; every other face follows it as a
/// fallback, so a glyph missing from the chosen face still shows.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFace = "NotoSans-Regular";

    private readonly SortedDictionary<string, byte[]> _faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem> _byFace = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontSystem?> _byLanguage = new(StringComparer.Ordinal);
    private readonly Func<string?, string> _faceFor;

    /// <param name="folder">The fonts folder.</param>
    /// <param name="faceFor">Face file name (without extension) for a language column name; null language = default.</param>
    public FontLibrary(string folder, Func<string?, string> faceFor)
    {
        _faceFor = faceFor;
        if (!Directory.Exists(folder))
        {
            Log.Warn($"no fonts folder at {folder}; texts are not drawn");
            return;
        }
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            string ext = Path.GetExtension(file);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            _faces[Path.GetFileNameWithoutExtension(file)] = File.ReadAllBytes(file);
        }
        if (_faces.Count == 0) Log.Warn($"no font files in {folder}; texts are not drawn");
    }

    public int FaceCount => _faces.Count;

    /// <summary>The font system for a language, or null when there are no fonts at all.</summary>
    public FontSystem? For(string? language)
    {
        string key = language ?? string.Empty;
        if (_byLanguage.TryGetValue(key, out FontSystem? known)) return known;
        FontSystem? system = Build(_faceFor(language));
        _byLanguage[key] = system;
        return system;
    }

    public void Dispose()
    {
        foreach (FontSystem system in _byFace.Values) system.Dispose();
        _byFace.Clear();
        _byLanguage.Clear();
    }

    private FontSystem? Build(string face)
    {
        if (_faces.Count == 0) return null;
        if (!_faces.ContainsKey(face))
        {
            Log.Warn($"font face {face} is missing; using {DefaultFace}");
            face = _faces.ContainsKey(DefaultFace) ? DefaultFace : _faces.Keys.First();
        }
        if (_byFace.TryGetValue(face, out FontSystem? existing)) return existing;

        var system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, PremultiplyAlpha = true });
        system.AddFont(_faces[face]);
        if (face != DefaultFace && _faces.TryGetValue(DefaultFace, out byte[]? fallback)) system.AddFont(fallback);
        foreach ((string name, byte[] bytes) in _faces)
        {
            if (name != face && name != DefaultFace) system.AddFont(bytes);
        }
        _byFace[face] = system;
        return system;
    }
}
