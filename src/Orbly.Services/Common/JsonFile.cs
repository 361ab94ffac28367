using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;

namespace Orbly.Services.Common;

/// <summary>
/// A small JSON object kept in a file of the data folder: written atomically (temporary file, then
/// rename); an unreadable file is moved aside with the time in its name and reads as absent.
/// </summary>
public static class JsonFile
{
    public static JsonObject? Read(string _path, DateTime _utcNow)
    {
        if (!File.Exists(_path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject obj) return obj;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{_path} is unreadable ({e.Message})");
        }
        string aside = _path + ".damaged-" + _utcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path, aside, overwrite: true);
            Log.Warn($"{_path} is damaged; kept aside as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{_path} is damaged and could not be moved aside: {e.Message}");
        }
        return null;
    }

    /// <summary>Writes the object; false (logged) when the disk refused.</summary>
    public static bool Write(string _path, JsonObject _content)
    {
        string temp = _path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temp, _content.ToJsonString());
            File.Move(temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not write {_path}: {e.Message}");
            return false;
        }
    }
}
