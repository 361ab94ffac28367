/// <summary>The day's leaderboard as the backend verified it: its first lines and the account's own rank and score (null when it has no entry).</summary>
public sealed record DailyStanding(IReadOnlyList<DailyStandingLine> Top, int? Rank, long? Score);

/// <summary>A line of the leaderboard: the rank, the nickname the player chose, the score, and whether it is the account's own.</summary>
public sealed record DailyStandingLine(int Rank, string Nickname, long Score, bool Own);
