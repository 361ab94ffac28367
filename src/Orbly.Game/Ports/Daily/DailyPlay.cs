/// <summary>A finished try of the day's board: its final score and the input script it was played with (recorded with its day and build).</summary>
public sealed record DailyPlay(DateOnly Day, long Score, string Script);
