namespace Orbly.Engine.Text;

/// <summary>
/// Which font face draws which language, by the language's column name in the localisation table.
/// Each CJK language has its own face because Han characters take different forms in each.
/// <para>
/// A text is drawn with a fallback chain: the language's face, then the Latin face (digits,
/// symbols and Latin names), then the Simplified Chinese face (the fixed Chinese texts, the
/// full-width won sign, the CJK language names), then the Thai face. The window's text renderer
/// must be given the faces in this order for its widths to match <see cref="FontLibrary"/>.
/// </para>
/// </summary>
public static class FontChoice
{
    public const string LatinFace = "NotoSans-Regular.ttf";
    public const string LatinBoldFace = "NotoSans-Bold.ttf";
    public const string ThaiFace = "Waree-Regular.ttf";
    public const string JapaneseFace = "NotoSansCJKjp-Regular.otf";
    public const string KoreanFace = "NotoSansCJKkr-Regular.otf";
    public const string TraditionalChineseFace = "NotoSansCJKtc-Regular.otf";
    public const string SimplifiedChineseFace = "NotoSansCJKsc-Regular.otf";

    /// <summary>Not a table column: the name that picks the face of the fixed Simplified Chinese texts.</summary>
    public const string SimplifiedChinese = "ChineseSimplified";

    private static readonly string[] Faces =
        [LatinFace, LatinBoldFace, ThaiFace, JapaneseFace, KoreanFace, TraditionalChineseFace, SimplifiedChineseFace];

    private static readonly Dictionary<string, string[]> RegularChains = BuildChains(LatinFace);
    private static readonly Dictionary<string, string[]> BoldChains = BuildChains(LatinBoldFace);

    /// <summary>Every face file the game may load.</summary>
    public static IReadOnlyList<string> AllFaces => Faces;

    /// <summary>
    /// The face file for a language. Only the Latin face has a bold cut; the other languages
    /// use their regular face for bold text.
    /// </summary>
    public static string FontFor(string language, bool bold = false) => language switch
    {
        "Korean" => KoreanFace,
        "Japanese" => JapaneseFace,
        "ChineseTraditional" => TraditionalChineseFace,
        SimplifiedChinese => SimplifiedChineseFace,
        "Thai" => ThaiFace,
        _ => bold ? LatinBoldFace : LatinFace,
    };

    /// <summary>The faces to try for a language's text, in order; the first is <see cref="FontFor"/>.</summary>
    public static IReadOnlyList<string> FallbackChain(string language, bool bold = false) =>
        (bold ? BoldChains : RegularChains)[FontFor(language, bold)];

    private static Dictionary<string, string[]> BuildChains(string latin)
    {
        var chains = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string primary in Faces)
        {
            var chain = new List<string> { primary };
            foreach (string next in new[] { latin, SimplifiedChineseFace, ThaiFace })
                if (!chain.Contains(next)) chain.Add(next);
            chains[primary] = chain.ToArray();
        }
        return chains;
    }
}
