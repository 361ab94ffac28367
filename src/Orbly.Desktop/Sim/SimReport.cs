using System.Text;
using System.Text.Json;

namespace Orbly.Desktop.Sim;

/// <summary>
/// The JSON report of a sim run. Every field name of <see cref="FieldNames"/> is always written, null
/// until someone sets it; fields the game adds beyond them follow in the order they were set.
/// </summary>
public sealed class SimReport
{
    /// <summary>The report's fields in the order they are written.</summary>
    public static readonly string[] FieldNames =
    [
        "seed", "frames", "stepsVisited", "gamesEnded", "scores", "score", "start", "mergesPerLevel", "maxLevel",
        "combos", "bonusPaid", "ballsOnBoard", "escapedBalls", "skillsUsed", "skillsFinished", "itemsSpent",
        "pools", "saveBytes", "flushes", "frameMicros", "gcBytesPerSteadyFrame", "peakRssMB", "boardHash", "language", "shownScores", "popUps", "openPopUps", "toasts",
    ];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public Dictionary<string, object?> Fields { get; } = new(StringComparer.Ordinal);

    public string ToJson()
    {
        var ordered = new List<KeyValuePair<string, object?>>(FieldNames.Length + Fields.Count);
        foreach (string name in FieldNames) ordered.Add(new(name, Fields.GetValueOrDefault(name)));
        foreach (KeyValuePair<string, object?> field in Fields)
        {
            if (Array.IndexOf(FieldNames, field.Key) < 0) ordered.Add(field);
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string name, object? value) in ordered)
            {
                writer.WritePropertyName(name);
                if (value == null) writer.WriteNullValue();
                else JsonSerializer.Serialize(writer, value, value.GetType(), Indented);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
