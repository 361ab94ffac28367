/// <summary>The backend's answer to an entry: taken (with its rank), or refused for good with the reason.</summary>
public sealed record DailyEntryAnswer(bool Accepted, string? Reason, int? Rank = null);
