using Orbly.Engine.Diagnostics;

namespace Orbly.Services.Notifications;

/// <summary>What a reminder's timer runs: shows the stored reminder of a data folder as a desktop notification.</summary>
public static class ReminderDelivery
{
    public const string AppName = "Orbly";

    /// <summary>Shows reminder <paramref name="id"/>; false (with a log line) when it is not stored or no notification service answers.</summary>
    public static async Task<bool> DeliverAsync(string dataDir, int id, FreedesktopNotifier notifier, CancellationToken cancel)
    {
        if (!new ReminderStore(dataDir).Read().TryGetValue(id, out ReminderStore.Reminder? reminder))
        {
            Log.Warn($"reminder {id} is not scheduled from {dataDir}");
            return false;
        }
        try
        {
            await notifier.NotifyAsync(AppName, reminder.Title, reminder.Body, "dialog-information", cancel);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"reminder {id} could not be shown: {e.Message}");
            return false;
        }
    }
}
