/// <summary>A push message: its sender, the body of its notification part (or null) and its data entries.</summary>
public sealed record CloudMessage(string From, string? NotificationBody, IReadOnlyDictionary<string, string> Data);
