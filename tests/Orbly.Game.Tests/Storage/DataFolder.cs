using System.Text.Json;

namespace Orbly.Game.Tests.Storage;

/// <summary>A fresh data folder under the temporary directory, removed with everything in it at the end.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbly-storage-" + Guid.NewGuid().ToString("N"));

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    /// <summary>The preferences as they are on disk now.</summary>
    public Dictionary<string, string> ReadPrefs() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(PrefsFile))!;

    /// <summary>Writes "prefs.json" as one JSON object of the given strings.</summary>
    public void WritePrefs(Dictionary<string, string> values) => File.WriteAllText(PrefsFile, JsonSerializer.Serialize(values));

    /// <summary>File names in the folder matching the pattern.</summary>
    public string[] Files(string pattern) =>
        Directory.GetFiles(Path, pattern).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
