using System.Text.Json;

namespace Orbly.Services.Messaging;

/// <summary>
/// A push message as JSON: {"from": "...", "notification": {"body": "..."}, "data": {"key": "value"}};
/// every member is optional.
/// </summary>
public static class MessageFile
{
    /// <summary>The message in <paramref name="bytes"/> (UTF-8 JSON); a parse error of <see cref="Orbly.Engine.Files.CheckedFile.IsParseError"/>'s kinds when it is none.</summary>
    public static CloudMessage Parse(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a message is a JSON object");
        string from = root.TryGetProperty("from", out JsonElement f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "unknown";
        string? body = null;
        if (root.TryGetProperty("notification", out JsonElement n) && n.ValueKind == JsonValueKind.Object
            && n.TryGetProperty("body", out JsonElement b) && b.ValueKind == JsonValueKind.String)
            body = b.GetString();
        var data = new Dictionary<string, string>();
        if (root.TryGetProperty("data", out JsonElement d) && d.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty entry in d.EnumerateObject())
                data[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        return new CloudMessage(from, body, data);
    }
}
