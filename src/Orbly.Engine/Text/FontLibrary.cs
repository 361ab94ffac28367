using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;

namespace Orbly.Engine.Text;

/// <summary>
/// The loaded font faces by file name, and text measurement per language through the faces'
/// fallback chains (<see cref="FontChain"/>, given by the game). Faces that were not loaded are left out of a
/// chain, so a missing file narrows what can be measured instead of failing.
/// </summary>
public sealed class FontLibrary : IFontMetrics, IDisposable
{
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly Dictionary<IReadOnlyList<string>, FontFace[]> _chains = new(ReferenceEqualityComparer.Instance);

    private readonly FontChain _chain;

    public FontLibrary(FontChain chain) => _chain = chain;

    /// <summary>Loads every face of <paramref name="chain"/> found in the folder; each missing or unreadable one is logged.</summary>
    public static FontLibrary LoadDirectory(string directory, FontChain chain)
    {
        var library = new FontLibrary(chain);
        foreach (string name in chain.AllFaces)
        {
            string path = Path.Combine(directory, name);
            try
            {
                library.Add(new FontFace(name, CheckedFile.ReadAsset(path, FontFace.MaxBytes)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"Fonts: cannot load {path}: {e.Message}");
            }
        }
        return library;
    }

    public IReadOnlyCollection<string> FaceNames => _faces.Keys;

    /// <summary>Adds a face under its name, replacing (and disposing) a face of the same name.</summary>
    public void Add(FontFace face)
    {
        if (_faces.TryGetValue(face.Name, out FontFace? old) && !ReferenceEquals(old, face)) old.Dispose();
        _faces[face.Name] = face;
        _chains.Clear();
    }

    /// <summary>The face loaded under a file name, or null.</summary>
    public FontFace? Face(string fileName) => _faces.GetValueOrDefault(fileName);

    public float MeasureWidth(string text, float fontSize, string language) => MeasureWidth(text, fontSize, language, bold: false);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string language) => FontFace.Measure(Chain(language, bold: false), text, fontSize);

    public float MeasureWidth(string text, float fontSize, string language, bool bold) =>
        FontFace.Measure(Chain(language, bold), text, fontSize);

    /// <summary>The line height of the first loaded face of the language's chain (0 when none is loaded).</summary>
    public float LineHeight(float fontSize, string language)
    {
        FontFace[] chain = Chain(language, bold: false);
        return chain.Length == 0 ? 0 : chain[0].LineHeight(fontSize);
    }

    public bool CanDraw(char c, string language)
    {
        FontFace[] chain = Chain(language, bold: false);
        for (int i = 0; i < chain.Length; i++)
        {
            if (chain[i].HasGlyph(c)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (FontFace face in _faces.Values) face.Dispose();
        _faces.Clear();
        _chains.Clear();
    }

    private FontFace[] Chain(string language, bool bold)
    {
        IReadOnlyList<string> names = _chain.FallbackChain(language, bold);
        if (_chains.TryGetValue(names, out FontFace[]? chain)) return chain;
        var loaded = new List<FontFace>(names.Count);
        for (int i = 0; i < names.Count; i++)
            if (_faces.TryGetValue(names[i], out FontFace? face)) loaded.Add(face);
        chain = loaded.ToArray();
        _chains[names] = chain;
        return chain;
    }
}
