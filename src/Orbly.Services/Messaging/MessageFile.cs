/*
 * Turns the JSON text of a push message into a CloudMessage, replacing a missing or wrongly typed
 * member with a default: "unknown" for the sender, null for the body, an empty dictionary for the
 * data. Only text that is not JSON, or whose root is not an object, makes it throw.
 */
using System.Text.Json;

namespace Orbly.Services.Messaging;

/// <summary>
/// A push message as JSON: {"from": "...", "notification": {"body": "..."}, "data": {"key": "value"}};
/// every member is optional.
/// </summary>
public static class MessageFile
{
    public static CloudMessage Parse(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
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
            // Values that are not strings keep their raw JSON text, so {"n": 5, "ok": true} gives
            // "5" and "true"; a repeated name keeps its last value.
            foreach (JsonProperty entry in d.EnumerateObject())
                data[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        return new CloudMessage(from, body, data);
    }
}
