namespace Orbly.Tests.Shared;

/// <summary>The committed files, found from the test binaries by walking up to the solution folder.</summary>
internal static class RepositoryFiles
{
    public static readonly string Root = FindRoot();

    public static string Fonts => Path.Combine(Root, "assets", "fonts");

    public static string Sounds => Path.Combine(Root, "assets", "sounds");

    public static string LocalizationTable => Path.Combine(Root, "assets", "localization.tsv");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbly.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orbly.slnx above " + AppContext.BaseDirectory);
    }
}
