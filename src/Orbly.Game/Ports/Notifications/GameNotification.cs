/// <summary>One notification to schedule: identifier, texts, group, delivery time (local) and icons.</summary>
public sealed class GameNotification
{
    public int Id { get; set; }

    public string Title { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    public string Group { get; set; } = string.Empty;

    public DateTime DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = string.Empty;

    public string LargeIcon { get; set; } = string.Empty;
}
