/// <summary>
/// How a play or replay of the day's board ended: its final score (the running score when it reached
/// the frame limit instead of a game over), the frames played and the board's hash at that moment.
/// </summary>
public sealed record DailyResult(DateOnly Day, int Seed, long Score, bool GameOver, int Frames, string BoardHash);
