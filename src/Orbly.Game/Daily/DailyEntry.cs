/// <summary>The day's entry as the game keeps it: the first finished try of that day, its score and script, and whether it has been submitted.</summary>
public sealed record DailyEntry(DateOnly Day, long Score, string Script, bool Submitted);
