using System.Text.Json;
using System.Text.Json.Nodes;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Files;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Common;

/// <summary>
/// A small JSON object kept in a file of the data folder: read through <see cref="CheckedFile"/> (a file
/// that is no regular file, too large, no JSON object, or whose members the caller cannot read is moved
/// aside with the time in its name and reads as absent), written atomically (flushed temporary file, then
/// rename).
/// </summary>
public static class JsonFile
{
    /// <summary>1 MiB: the side files hold a few hundred bytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>Deserialising outside text: a member given twice is damage, not "the last one wins".</summary>
    public static readonly JsonSerializerOptions StrictSerializer = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// The file's object handed to <paramref name="read"/>, which throws (or returns null) when a member is
    /// missing or of the wrong type; default when the file is missing or damaged.
    /// </summary>
    public static T? Read<T>(string path, DateTime utcNow, string what, Func<JsonObject, T?> read, int maxBytes = MaxBytes) =>
        CheckedFile.Load(path, maxBytes, utcNow, what, bytes => read(ParseObject(bytes)) ?? throw new InvalidDataException("its members are not as written"));

    /// <summary>
    /// Parses one whole JSON object: bad syntax or a duplicate key (at any depth) throws here. A string that
    /// is no valid text (a lone surrogate) throws when the caller reads it, inside <see cref="Read{T}"/>'s guard.
    /// </summary>
    public static JsonObject ParseObject(byte[] bytes) =>
        JsonNode.Parse(bytes, documentOptions: Strict) as JsonObject ?? throw new InvalidDataException("it is not a JSON object");

    /// <summary>Writes the object; false (logged) when the disk refused. A secret file is 0600 from its first byte.</summary>
    public static bool Write(string path, JsonObject content, bool secret = false)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(path, content.ToJsonString(), secret);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not write {path}: {e.Message}");
            return false;
        }
    }
}
