/// <summary>
/// The day's entry as the game keeps it: the first finished try of that day, its score and script,
/// whether it has been submitted, and if the backend refused it, why.
/// </summary>
public sealed record DailyEntry(DateOnly Day, long Score, string Script, bool Submitted, DailyRefusal? Refused = null);
