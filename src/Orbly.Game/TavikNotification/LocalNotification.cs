/// <summary>
/// The three reminders (one day, three days and one week after the latest start): cancelled and set
/// again at every start, with the title and texts of the current language.
/// </summary>
public class LocalNotification : MonoSingleton<LocalNotification>
{
    public string SmallIcon = "notify_icon_small";
    public string LargeIcon = "app_icon";
    public string ChannelId = "default_channel";

    private ILocalNotificationManager? manager;

    /// <summary>The platform's manager, set by the bootstrap; it is given the one channel at once. None schedules nothing.</summary>
    public ILocalNotificationManager? Manager
    {
        get => manager;
        set
        {
            manager = value;
            manager?.Initialize([new NotificationChannel(ChannelId, "Default Game Channel", "Generic notifications")]);
        }
    }

    public void SetLocalNotification()
    {
        if (manager == null) return;
        manager.CancelAll();
        string title = Text("Notification_Title");
        DateTime now = GameDefine.LocalTime();
        SendNotification((int)PushNotification.OneDay, title, Text("Notification_OneDay"), now.AddDays(1));
        SendNotification((int)PushNotification.ThreeDay, title, Text("Notification_ThreeDay"), now.AddDays(3));
        SendNotification((int)PushNotification.OneWeek, title, Text("Notification_OneWeek"), now.AddDays(7));
    }

    public void SendNotification(int _id, string _title, string _body, DateTime deliveryTime)
    {
        GameNotification? notification = manager?.CreateNotification();
        if (notification == null) return;
        notification.Id = _id;
        notification.Title = _title;
        notification.Body = _body;
        notification.Group = ChannelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = LargeIcon;
        PendingNotification pending = manager!.Schedule(notification);
        pending.Reschedule = false;
    }

    public void CancelNotification(int id) => manager?.Cancel(id);

    public void ClearAllNotifications() => manager?.CancelAll();

    private static string Text(string _key) => PlayerData.UI?.GetText(_key) ?? _key;
}
