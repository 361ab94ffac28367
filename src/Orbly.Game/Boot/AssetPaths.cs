/// <summary>Where the committed assets are found: the assets folder copied next to the executable (the game's and the cloud service's).</summary>
public static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string AtlasJson(string root) => Path.Combine(Art(root), "atlas.json");

    /// <summary>The folder of the atlas table and its page images.</summary>
    public static string Art(string root) => Path.Combine(root, "art");

    public static string Fonts(string root) => Path.Combine(root, "fonts");

    public static string Sounds(string root) => Path.Combine(root, "sounds");

    public static string Localization(string root) => Path.Combine(root, "localization.tsv");
}
