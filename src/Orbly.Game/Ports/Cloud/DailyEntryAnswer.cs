/// <summary>The backend's answer to an entry: taken (with its rank), or refused for good with the reason and its kind.</summary>
public sealed record DailyEntryAnswer(bool Accepted, string? Reason, int? Rank = null, DailyRefusal? Refusal = null);
