/// <summary>Local reminders. Until the reminder schedule is in, rescheduling does nothing.</summary>
public class LocalNotification : MonoSingleton<LocalNotification>
{
    public void SetLocalNotification() { }
}
