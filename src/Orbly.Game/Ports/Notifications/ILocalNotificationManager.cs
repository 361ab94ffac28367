/// <summary>The platform's local-notification manager: channels, scheduling and cancelling by identifier.</summary>
public interface ILocalNotificationManager
{
    void Initialize(NotificationChannel[] _channels);

    /// <summary>A new notification to fill in, or null when notifications cannot be made here.</summary>
    GameNotification? CreateNotification();

    PendingNotification Schedule(GameNotification _notification);

    void Cancel(int _id);

    void CancelAll();
}
