/// <summary>The identifiers of the local reminders.</summary>
public enum PushNotification
{
    Normal = 1,
    OneDay = 2,
    ThreeDay = 3,
    OneWeek = 4,
}
