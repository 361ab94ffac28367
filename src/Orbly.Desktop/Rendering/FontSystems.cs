using FontStashSharp;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Engine.Text;

namespace Orbly.Desktop.Rendering;

/// <summary>
/// FontStashSharp font systems for drawing text, one per fallback chain of the game's
/// <see cref="FontChain"/>: the language's face first, then the faces that fill its gaps, in the
/// order the engine measures with, so drawn widths match the labels' measured widths. Face files
/// are read from assets/fonts once; a missing face is left out of its chains and logged.
/// </summary>
public sealed class FontSystems : IDisposable
{
    private const string DefaultLanguage = "English";

    /// <summary>
    /// Side of each glyph texture (1 MB): a screen's texts at the sizes they are drawn fit one such page,
    /// and a font system adds another when it fills.
    /// </summary>
    private const int GlyphPageSize = 512;

    private readonly string _folder;
    private readonly FontChain _chain;
    private readonly Dictionary<string, byte[]?> _faceBytes = new(StringComparer.Ordinal);
    private readonly Dictionary<IReadOnlyList<string>, FontSystem?> _byChain = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, FontSystem?> _byLanguage = new(StringComparer.Ordinal);

    public FontSystems(string folder, FontChain chain)
    {
        _folder = folder;
        _chain = chain;
    }

    /// <summary>The font system for a language column name (null: the Latin languages), or null when none of its faces exists.</summary>
    public FontSystem? For(string? language)
    {
        string key = language ?? DefaultLanguage;
        if (_byLanguage.TryGetValue(key, out FontSystem? known)) return known;
        IReadOnlyList<string> chain = _chain.FallbackChain(key);
        if (!_byChain.TryGetValue(chain, out FontSystem? system))
        {
            system = Build(chain);
            _byChain[chain] = system;
        }
        _byLanguage[key] = system;
        return system;
    }

    public void Dispose()
    {
        foreach (FontSystem? system in _byChain.Values) system?.Dispose();
        _byChain.Clear();
        _byLanguage.Clear();
    }

    private FontSystem? Build(IReadOnlyList<string> chain)
    {
        FontSystem? system = null;
        for (int i = 0; i < chain.Count; i++)
        {
            byte[]? bytes = FaceBytes(chain[i]);
            if (bytes == null) continue;
            system ??= new FontSystem(new FontSystemSettings { TextureWidth = GlyphPageSize, TextureHeight = GlyphPageSize, PremultiplyAlpha = true });
            system.AddFont(bytes);
        }
        if (system == null) Log.Error($"no font face of [{string.Join(", ", chain)}] could be loaded from {_folder}; those texts are not drawn");
        return system;
    }

    private byte[]? FaceBytes(string fileName)
    {
        if (_faceBytes.TryGetValue(fileName, out byte[]? bytes)) return bytes;
        string path = Path.Combine(_folder, fileName);
        try
        {
            bytes = CheckedFile.ReadAsset(path, FontFace.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"font face {path} is missing: {e.Message}");
            bytes = null;
        }
        _faceBytes[fileName] = bytes;
        return bytes;
    }
}
