/*
 * Keeps a data folder's reminders as one JSON dictionary that is read and replaced as a whole, so
 * a caller changes one entry by reading, editing and writing back the full set.
 */
using System.Text.Json;
using Orbly.Services.CloudFolder;

namespace Orbly.Services.Notifications;

/// <summary>The reminders scheduled from a data folder (reminders.json there): identifier → title, body and local delivery time.</summary>
public sealed class ReminderStore(string dataDir)
{
    public sealed record Reminder(int Id, string Title, string Body, DateTime Due);

    private string PathOf => Path.Combine(dataDir, "reminders.json");

    public Dictionary<int, Reminder> Read()
    {
        try
        {
            if (!File.Exists(PathOf)) return new();
            return JsonSerializer.Deserialize<Dictionary<int, Reminder>>(File.ReadAllText(PathOf)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // A damaged or unreadable file counts as no reminders, the same answer as a missing
            // one, so callers get a dictionary and never null.
            return new();
        }
    }

    public void Write(Dictionary<int, Reminder> reminders)
    {
        Directory.CreateDirectory(dataDir);
        AtomicFile.Write(PathOf, JsonSerializer.Serialize(reminders));
    }
}
