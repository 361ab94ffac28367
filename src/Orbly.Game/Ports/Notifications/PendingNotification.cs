/// <summary>A scheduled notification as the manager keeps it; <see cref="Reschedule"/> asks it to come back after it was shown.</summary>
public sealed class PendingNotification(GameNotification notification)
{
    public GameNotification Notification { get; } = notification;

    public bool Reschedule { get; set; } = true;
}
