namespace Orbly.Desktop.Hosting;

/// <summary>Where the committed assets are found: the assets folder copied next to the executable.</summary>
public static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string AtlasJson(string root) => Path.Combine(root, "art", "atlas.json");

    public static string AtlasImage(string root) => Path.Combine(root, "art", "atlas.png");

    public static string Fonts(string root) => Path.Combine(root, "fonts");

    public static string Sounds(string root) => Path.Combine(root, "sounds");

    public static string Localization(string root) => Path.Combine(root, "localization.tsv");
}
