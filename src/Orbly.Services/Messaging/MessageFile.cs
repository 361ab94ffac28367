using System.Text.Json;

namespace Orbly.Services.Messaging;

/// <summary>
/// A push message as JSON: {"from": "...", "notification": {"body": "..."}, "data": {"key": "value"}};
/// every member is optional, but one that is there must be of its kind (a sender or body that is no text,
/// a notification or data part that is no object makes the message damaged).
/// </summary>
public static class MessageFile
{
    /// <summary>The message in <paramref name="bytes"/> (UTF-8 JSON); a parse error of <see cref="Orbly.Engine.Files.CheckedFile.IsParseError"/>'s kinds when it is none.</summary>
    public static CloudMessage Parse(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a message is a JSON object");
        string from = Member(root, "from", JsonValueKind.String) is { } f ? f.GetString()! : "unknown";
        string? body = Member(root, "notification", JsonValueKind.Object) is { } n && Member(n, "body", JsonValueKind.String) is { } b ? b.GetString() : null;
        var data = new Dictionary<string, string>();
        if (Member(root, "data", JsonValueKind.Object) is { } d)
        {
            foreach (JsonProperty entry in d.EnumerateObject())
                data[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        return new CloudMessage(from, body, data);
    }

    /// <summary>The member when present (null when absent); one of another kind is damage.</summary>
    private static JsonElement? Member(JsonElement parent, string name, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out JsonElement value)) return null;
        return value.ValueKind == kind ? value : throw new InvalidDataException($"its \"{name}\" is not {(kind == JsonValueKind.String ? "text" : "an object")}");
    }
}
