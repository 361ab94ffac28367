using System.Text.Json;
using Orbly.Engine.Files;
using Orbly.Services.CloudFolder;
using Orbly.Services.Common;

namespace Orbly.Services.Notifications;

/// <summary>The reminders scheduled from a data folder (reminders.json there): identifier → title, body and local delivery time.</summary>
public sealed class ReminderStore(string dataDir)
{
    public sealed record Reminder(int Id, string Title, string Body, DateTime Due);

    private string PathOf => Path.Combine(dataDir, "reminders.json");

    /// <summary>The scheduled reminders; none when the file is missing, and none after moving a damaged one aside.</summary>
    public Dictionary<int, Reminder> Read() =>
        CheckedFile.Load(PathOf, JsonFile.MaxBytes, DateTime.UtcNow, "The reminders", bytes =>
            JsonSerializer.Deserialize<Dictionary<int, Reminder>>(bytes, JsonFile.StrictSerializer) is { } reminders && reminders.Values.All(IsSound)
                ? reminders
                : throw new InvalidDataException("it is not a list of reminders")) ?? new();

    private static bool IsSound(Reminder? reminder) => reminder is { Title: not null, Body: not null };

    public void Write(Dictionary<int, Reminder> reminders)
    {
        Directory.CreateDirectory(dataDir);
        AtomicFile.Write(PathOf, JsonSerializer.Serialize(reminders));
    }
}
