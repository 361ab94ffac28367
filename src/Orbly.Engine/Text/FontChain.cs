namespace Orbly.Engine.Text;

/// <summary>
/// Which font face draws which language (by the language's column name in the localisation table), as
/// the game describes its font set. A text is drawn with a fallback chain: the language's own face,
/// then the default face (regular or bold), then the fill faces in their order. The window's text
/// renderer is given the same chain, so its widths match <see cref="FontLibrary"/>.
/// </summary>
public sealed class FontChain
{
    private readonly string _regular;
    private readonly string _bold;
    private readonly IReadOnlyDictionary<string, string> _languageFaces;
    private readonly string[] _faces;
    private readonly Dictionary<string, string[]> _regularChains;
    private readonly Dictionary<string, string[]> _boldChains;

    /// <param name="regular">The default face, for every language without a face of its own.</param>
    /// <param name="bold">The bold cut of the default face; the other faces draw bold text regular.</param>
    /// <param name="languageFaces">The languages (column names) that have a face of their own.</param>
    /// <param name="fillFaces">The faces tried after the default one, for the characters it lacks.</param>
    public FontChain(string regular, string bold, IReadOnlyDictionary<string, string> languageFaces, IReadOnlyList<string> fillFaces)
    {
        _regular = regular;
        _bold = bold;
        _languageFaces = new Dictionary<string, string>(languageFaces, StringComparer.Ordinal);
        var faces = new List<string> { regular };
        foreach (string face in new[] { bold }.Concat(_languageFaces.Values).Concat(fillFaces))
            if (!faces.Contains(face)) faces.Add(face);
        _faces = faces.ToArray();
        _regularChains = BuildChains(regular, fillFaces);
        _boldChains = BuildChains(bold, fillFaces);
    }

    /// <summary>Every face file the chain may use.</summary>
    public IReadOnlyList<string> AllFaces => _faces;

    /// <summary>The face file for a language: its own, else the default face (its bold cut when asked).</summary>
    public string FontFor(string language, bool bold = false) =>
        _languageFaces.TryGetValue(language, out string? own) ? own : bold ? _bold : _regular;

    /// <summary>
    /// The faces to try for a language's text, in order; the first is <see cref="FontFor"/>. The same
    /// list object comes back for every language that starts with the same face, so callers may cache by it.
    /// </summary>
    public IReadOnlyList<string> FallbackChain(string language, bool bold = false) =>
        (bold ? _boldChains : _regularChains)[FontFor(language, bold)];

    private Dictionary<string, string[]> BuildChains(string defaultFace, IReadOnlyList<string> fillFaces)
    {
        var chains = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string primary in _faces)
        {
            var chain = new List<string> { primary };
            if (!chain.Contains(defaultFace)) chain.Add(defaultFace);
            foreach (string fill in fillFaces)
                if (!chain.Contains(fill)) chain.Add(fill);
            chains[primary] = chain.ToArray();
        }
        return chains;
    }
}
