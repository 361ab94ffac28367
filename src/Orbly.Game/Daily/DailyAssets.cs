using Orbly.Engine.Localization;
using Orbly.Engine.Rendering;
using Orbly.Engine.Text;

/// <summary>
/// What a replay of the day's game reads from the committed assets: the sprite table, the fonts (the
/// interface is laid out with the same text widths as in the window) and the localisation table. Not
/// shared between threads: each replaying thread loads its own.
/// </summary>
public sealed class DailyAssets : IDisposable
{
    private DailyAssets(SpriteAtlas atlas, FontLibrary fonts, LocalizationTable texts)
    {
        Atlas = atlas;
        Fonts = fonts;
        Localization = texts;
    }

    public SpriteAtlas Atlas { get; }

    public FontLibrary Fonts { get; }

    public LocalizationTable Localization { get; }

    /// <summary>Loads them from an assets folder; a missing or damaged asset throws with its file's name.</summary>
    public static DailyAssets Load(string root)
    {
        FontLibrary fonts = FontLibrary.LoadDirectory(AssetPaths.Fonts(root), GameFonts.Chain);
        try
        {
            return new DailyAssets(SpriteAtlas.Load(AssetPaths.AtlasJson(root)), fonts, LocalizationTable.Load(AssetPaths.Localization(root)));
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    public void Dispose() => Fonts.Dispose();
}
