/// <summary>A channel (group) of notifications: its identifier, name and description.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
