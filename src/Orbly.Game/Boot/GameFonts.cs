using Orbly.Engine.Text;

/// <summary>
/// The game's font set: Noto Sans for the Latin, Cyrillic and Vietnamese languages, Waree for Thai, and
/// one Noto Sans CJK face per CJK language because Han characters take different forms in each. After
/// the language's face come the Latin face (digits, symbols and Latin names), the Simplified Chinese
/// face (the fixed Chinese texts, the full-width won sign, the CJK language names) and the Thai face.
/// </summary>
public static class GameFonts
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

    public static FontChain Chain { get; } = new(LatinFace, LatinBoldFace,
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [nameof(ELanguage.Korean)] = KoreanFace,
            [nameof(ELanguage.Japanese)] = JapaneseFace,
            [nameof(ELanguage.ChineseTraditional)] = TraditionalChineseFace,
            [SimplifiedChinese] = SimplifiedChineseFace,
            [nameof(ELanguage.Thai)] = ThaiFace,
        },
        [SimplifiedChineseFace, ThaiFace]);
}
